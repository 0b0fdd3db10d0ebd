using System.Numerics;
using Game.Ambient;
using Game.Content.Models;
using Game.Content.Sounds;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Content.Ambient;

/// <summary>
/// The circling aircraft: its model on a weightless body, a smoke trail from the tail in one of a
/// few colours, and its engine drone as a looping sound heard across the map.
/// </summary>
public static class AircraftTemplate
{
    public const float Speed = 35f;
    /// <summary>Degrees per physics step: 60 a second at the 0.02 s step, turning on a circle of about 33 m radius.</summary>
    public const float TurnPerStep = 1.2f;
    /// <summary>
    /// Wider than the turning radius: an aircraft that misses a waypoint settles into circling it at
    /// that radius, and would never come within a shorter distance of it.
    /// </summary>
    public const float ReachDistance = 40f;
    public const float TrailSeconds = 3f;

    private static Material? trailMaterial;

    public static readonly Color[] TrailColours =
    [
        new(0.95f, 0.95f, 0.95f, 0.55f), new(0.75f, 0.78f, 0.8f, 0.55f),
        new(0.95f, 0.55f, 0.45f, 0.55f), new(0.55f, 0.7f, 0.95f, 0.55f),
    ];

    public static readonly Template Template = new("Aircraft", Build);

    private static void Build(SceneObject root)
    {
        root.Layer = Layers.Sky;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = AircraftModel.Mesh;
        renderer.Material = ModelMaterials.Vertex;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;

        var trailObj = new SceneObject(root.Engine, "Trail", root.Transform) { Layer = Layers.Sky };
        trailObj.Transform.LocalPosition = new Vector3(0f, 0.3f, -AircraftModel.Length * 0.5f);
        var trail = trailObj.AddComponent<TrailRenderer>();
        trail.Material = trailMaterial ??= new Material("Contrail", Color.White) { Transparent = true, Lit = false, DoubleSided = true };
        trail.Lifetime = TrailSeconds;
        // The trail holds 64 points: spaced so they span its whole lifetime at cruising speed.
        trail.MinVertexDistance = Speed * TrailSeconds / 60f;
        trail.StartWidth = 0.6f;
        trail.EndWidth = 2.2f;

        var plane = root.AddComponent<AirPlane>();
        plane.planeRigidbody = body;
        plane.planeVelocity = Speed;
        plane.turn = TurnPerStep;
        plane.targetDistanceThresh = ReachDistance;
        plane.trailParticle = trail;
        plane.randomTrailColors = TrailColours;

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundLibrary.Shared.Get(SoundNames.EngineDrone);
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.SpatialBlend = 1f;
        engine.Volume = 0.8f;
        engine.MinDistance = 25f;
        engine.MaxDistance = 400f;
        engine.RolloffMode = AudioRolloffMode.Linear;
        engine.DopplerLevel = 0f;
    }
}
