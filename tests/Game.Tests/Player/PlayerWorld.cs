using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Player;
using Game.Content.Scenes;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.Player;

/// <summary>
/// A headless engine with flat ground (its top at y = 0) and the player template standing on it,
/// facing +Z. Extra geometry goes in through <see cref="Box"/> before the first frame; input is
/// written straight into the input record, which nothing else fills here.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly MapBuilder map;

    public PlayerWorld(Vector3? feet = null, Action<PlayerWorld>? build = null)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-player-").FullName;
        Engine.Paths = DataPaths.Under(dir);
        Engine.Preferences = new PreferenceStore(dir, Engine.Log.Warn);
        EngineSystems.Install(Engine, window: false);
        Engine.RequireSystem<PhysicsWorld>().Deterministic = true;
        map = new MapBuilder(Engine, "TestMap");
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), layer: Layers.Ground);
        build?.Invoke(this);
        var start = feet ?? Vector3.Zero;
        Body = GameScene.SpawnPlayer(Engine, start, start + Vector3.UnitZ * 10f);
        Player = Body.GetComponent<FPSPlayer>()!;
        Walker = Body.GetComponent<FPSRigidBodyWalker>()!;
        Record = Body.GetComponent<InputControl>()!;
        Sights = Body.GetComponent<Ironsights>()!;
        Pad = Body.AddComponent<TestPad>();
        // Past the level's first half second, when stances start to apply, and settled on the ground.
        Seconds(1f);
    }

    public Engine Engine { get; } = new();
    public SceneObject Body { get; }
    public FPSPlayer Player { get; }
    public FPSRigidBodyWalker Walker { get; }
    public InputControl Record { get; }
    public TestPad Pad { get; }
    public Ironsights Sights { get; }

    public Camera MainCamera => Camera.GetMain(Engine)!;
    public Camera WeaponCamera => Sights.WeapCameraObj!.GetComponent<Camera>()!;
    public SmoothMouseLook Look => Sights.CameraObj!.GetComponent<SmoothMouseLook>()!;
    /// <summary>The weapon holder, carried to the view by its sway.</summary>
    public Transform Holder => Sights.weaponObj!.Transform;

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Horizontal speed of the body, metres per second.</summary>
    public float GroundSpeed
    {
        get
        {
            var v = Body.GetComponent<Rigidbody>()!.Velocity;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    public IReadOnlyList<AudioPlayRecord> Sounds => ((NullAudioBackend)Engine.RequireSystem<AudioSystem>().Backend).Played;

    public int SoundCount(AudioClip? clip)
    {
        var n = 0;
        foreach (var record in Sounds)
            if (record.Clip == clip) n++;
        return n;
    }

    /// <summary>A static box of the test map; <paramref name="pitch"/> tilts it about X (a ramp rising toward +Z for a negative pitch).</summary>
    public SceneObject Box(Vector3 center, Vector3 size, float pitch = 0f, int layer = Layers.World, string tag = SurfaceTags.Stone)
    {
        var box = map.Box("Box", map.Geometry.Root.Transform, center, size, 0f, Palette.Concrete, ModelMaterials.Vertex, tag, layer);
        if (pitch != 0f) box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        return box;
    }

    public void Frame(float dt = Dt) => Engine.RunFrame(dt);

    public void Frames(int count, float dt = Dt)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }

    public void Seconds(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>Runs frames until the condition holds or the time runs out; returns the seconds it took, or -1.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        var start = Engine.Time.GameTime;
        while (Engine.Time.GameTime - start < maxSeconds)
        {
            Frame();
            if (condition()) return Engine.Time.GameTime - start;
        }
        return -1f;
    }

    public void Dispose() => Engine.Dispose();
}
