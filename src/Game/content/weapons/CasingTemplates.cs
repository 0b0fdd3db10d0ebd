using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Weapons;

/// <summary>
/// The ejected casings, one kind per weapon class: rifle and pistol brass and the shotgun's red
/// shell. Each is a small cylinder on a light body on the casings layer, which shots pass through.
/// </summary>
public static class CasingTemplates
{
    // Before the templates: static fields are set in the order they are written.
    private static readonly Color Brass = new(0.85f, 0.65f, 0.25f, 1f);
    private static readonly Color ShellRed = new(0.7f, 0.12f, 0.08f, 1f);

    public static readonly Template RifleBrass = Casing("Rifle casing", 0.005f, 0.045f, Brass);
    public static readonly Template PistolBrass = Casing("Pistol casing", 0.0045f, 0.02f, Brass);
    public static readonly Template ShotgunShell = Casing("Shotgun shell", 0.0095f, 0.065f, ShellRed);

    private static Template Casing(string name, float radius, float length, Color color)
    {
        Mesh? mesh = null;
        return new Template(name, root => Build(root, mesh ??= CasingMesh(name, radius, length, color), length));
    }

    /// <summary>A cylinder along Z, the way the casing leaves the port.</summary>
    private static Mesh CasingMesh(string name, float radius, float length, Color color) => new MeshBuilder { Color = color }
        .Cylinder(Vector3.Zero, radius, length, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).ToMesh(name);

    private static void Build(SceneObject root, Mesh mesh, float length)
    {
        root.Layer = Layers.Casings;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
        r.Static = false;
        // A few centimetres across, wider than the casing, so a fast fall still meets the ground in a step.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.03f, 0.03f, MathF.Max(length, 0.03f));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        body.Drag = 0.5f;
        body.AngularDrag = 1f;
        var casing = root.AddComponent<ShellCasing>();
        casing.body = body;
        casing.dirtSounds = Bounces(SurfaceSound.Dirt);
        casing.metalSounds = Bounces(SurfaceSound.Metal);
        casing.woodSounds = Bounces(SurfaceSound.Wood);
        casing.stoneSounds = Bounces(SurfaceSound.Stone);
    }

    private static AudioClip?[] Bounces(SurfaceSound surface)
    {
        var clips = new AudioClip?[SoundNames.CasingVariants];
        for (var v = 0; v < clips.Length; v++) clips[v] = SoundLibrary.Shared.Get(SoundNames.CasingBounce(surface, v + 1));
        return clips;
    }
}
