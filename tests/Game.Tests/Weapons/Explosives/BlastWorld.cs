using System.Numerics;
using Game.Content.Explosives;
using Game.Weapons;
using Platform;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Weapons.Explosives;

/// <summary>The effects world on flat ground (its top at y = 0), with barrels, mines and targets to put on it.</summary>
public sealed class BlastWorld : IDisposable
{
    public BlastWorld()
    {
        Engine.RequireSystem<PhysicsWorld>().Deterministic = true;
        var ground = new SceneObject(Engine, "Ground") { Layer = Layers.Ground, Tag = SurfaceTags.Dirt };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    public EffectsWorld Effects { get; } = new();
    public Engine Engine => Effects.Engine;
    public float Now => Engine.Time.GameTime;

    public void Frame() => Effects.Frame();

    public void Seconds(float seconds) => Effects.Seconds(seconds);

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/>; false if it never did.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        var end = Now + maxSeconds;
        while (Now < end)
        {
            Frame();
            if (condition()) return true;
        }
        return false;
    }

    public ExplosiveObject Barrel(Vector3 feet) =>
        Engine.Instantiate(ExplosiveTemplates.Barrel, feet, Quaternion.Identity).GetComponent<ExplosiveObject>()!;

    public MineExplosion Mine(Vector3 at) =>
        Engine.Instantiate(ExplosiveTemplates.Mine, at, Quaternion.Identity).GetComponent<MineExplosion>()!;

    /// <summary>A 20 cm box centred at <paramref name="centre"/> that logs its damage; with a body it floats, free to be pushed.</summary>
    public DamageLog Target(Vector3 centre, int layer = Layers.Props, bool body = true)
    {
        var obj = new SceneObject(Engine, "Target") { Layer = layer };
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        if (body)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            rb.UseGravity = false;
        }
        return obj.AddComponent<DamageLog>();
    }

    public static Vector3 Velocity(Component c) => c.GetComponent<Rigidbody>()!.Velocity;

    /// <summary>A static wall on the world layer.</summary>
    public void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(Engine, "Wall") { Layer = Layers.World, Tag = SurfaceTags.Stone };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    public IReadOnlyList<AudioPlayRecord> Sounds => ((NullAudioBackend)Engine.RequireSystem<AudioSystem>().Backend).Played;

    public void Dispose() => Effects.Dispose();
}
