/*
 * Builds a dog as a small tree of objects under a given root: the body hangs at hip height, and
 * the four legs and the tail are children of the body. Moving or tilting the body therefore
 * carries them along, while each can still turn about its own joint. The meshes are made on the
 * first build and then shared by later dogs, so only the transforms differ from one dog to the
 * next.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// A dog of boxes, about 0.6 m high at the head and 0.9 m long, nose along +Z, feet at the origin.
/// Legs and tail are their own objects, hung at their joints, so they can swing as it trots.
/// </summary>
public static class PetModel
{
    public const string Body = "Body", Tail = "Tail";
    /// <summary>
    /// The order matters: Build pairs these names by index with its x offsets, left before right
    /// and front pair before back pair.
    /// </summary>
    public static readonly string[] Legs = ["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"];
    /// <summary>Height of the hips and shoulders, where the legs hang from.</summary>
    public const float LegLength = 0.32f;

    private static readonly Color Coat = Color.FromHex("#8A5A32");
    private static readonly Color Patch = Color.FromHex("#E3D3B5");
    private static readonly Color Nose = Color.FromHex("#231C18");

    private static Mesh? body, leg, tail;

    /// <summary>Adds the dog's parts under <paramref name="root"/>.</summary>
    public static void Build(SceneObject root)
    {
        var engine = root.Engine;
        var bodyObj = new SceneObject(engine, Body, root.Transform);
        // The body's origin is at the hips, so the heights in BodyMesh count from 0.32 above the
        // root.
        bodyObj.Transform.LocalPosition = new Vector3(0, LegLength, 0);
        Add(bodyObj, body ??= BodyMesh());
        var i = 0;
        foreach (var x in (ReadOnlySpan<float>)[-0.11f, 0.11f, -0.11f, 0.11f])
        {
            // The first two legs go to the front. Index 1 gives x = 0.11 and z = 0.24, which is
            // Leg_FR, and index 2 gives x = -0.11 and z = -0.24, which is Leg_BL.
            var z = i < 2 ? 0.24f : -0.24f;
            var legObj = new SceneObject(engine, Legs[i++], bodyObj.Transform);
            legObj.Transform.LocalPosition = new Vector3(x, 0, z);
            Add(legObj, leg ??= LegMesh());
        }
        var tailObj = new SceneObject(engine, Tail, bodyObj.Transform);
        tailObj.Transform.LocalPosition = new Vector3(0, 0.1f, -0.34f);
        // A negative turn about X leans the upright tail mesh back towards -Z, by about 40
        // degrees.
        tailObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);
        Add(tailObj, tail ??= TailMesh());
    }

    private static void Add(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
    }

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder { Color = Coat };
        b.BevelledBox(new Vector3(0, 0.04f, 0), new Vector3(0.28f, 0.24f, 0.66f), 0.05f);
        b.BevelledBox(new Vector3(0, 0.2f, 0.36f), new Vector3(0.16f, 0.18f, 0.16f), 0.03f);
        b.BevelledBox(new Vector3(0, 0.3f, 0.44f), new Vector3(0.2f, 0.18f, 0.2f), 0.04f);
        b.BevelledBox(new Vector3(-0.08f, 0.42f, 0.4f), new Vector3(0.05f, 0.1f, 0.06f), 0.01f);
        b.BevelledBox(new Vector3(0.08f, 0.42f, 0.4f), new Vector3(0.05f, 0.1f, 0.06f), 0.01f);
        b.Color = Patch;
        b.BevelledBox(new Vector3(0, 0.26f, 0.58f), new Vector3(0.12f, 0.1f, 0.12f), 0.02f);
        b.BevelledBox(new Vector3(0, -0.04f, 0.12f), new Vector3(0.2f, 0.1f, 0.3f), 0.03f);
        b.Color = Nose;
        // The nose reaches z = 0.655, just past the muzzle's front at 0.64, so it is not buried in
        // it.
        b.Box(new Vector3(0, 0.3f, 0.645f), new Vector3(0.05f, 0.04f, 0.02f));
        b.Box(new Vector3(-0.06f, 0.35f, 0.545f), new Vector3(0.03f, 0.03f, 0.01f));
        b.Box(new Vector3(0.06f, 0.35f, 0.545f), new Vector3(0.03f, 0.03f, 0.01f));
        return b.ToMesh("Pet body");
    }

    /// <summary>
    /// The box hangs below its own origin, so turning the leg object swings it from the hip.
    /// </summary>
    private static Mesh LegMesh() => new MeshBuilder { Color = Coat }
        .BevelledBox(new Vector3(0, -LegLength * 0.5f + 0.02f, 0), new Vector3(0.08f, LegLength - 0.02f, 0.09f), 0.02f)
        .ToMesh("Pet leg");

    private static Mesh TailMesh() => new MeshBuilder { Color = Coat }
        .BevelledBox(new Vector3(0, 0.12f, 0), new Vector3(0.05f, 0.26f, 0.05f), 0.015f)
        .ToMesh("Pet tail");
}
