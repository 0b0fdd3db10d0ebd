using Game.Content;
using Game.Content.Scenes;
using Game.Core;
using Game.Mission;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Services.Ads;

namespace Game.Replay;

/// <summary>
/// Builds the mission scene with its replay: a replay asked for is played (and nothing is
/// recorded), otherwise the mission is recorded. Physics solves deterministically in both, so
/// the same frames give the same world.
/// </summary>
public static class MissionReplays
{
    public const string ObjectName = "Replay";

    public static void Build(Engine engine)
    {
        if (engine.GetSystem<PhysicsWorld>() is { } physics) physics.Deterministic = true;
        var session = ReplaySession.Of(engine);
        if (session.ToWatch is { } replay)
        {
            session.ToWatch = null;
            var playback = ReplayPlayback.Begin(engine, replay);
            Boot(engine);
            playback.SetStart();
            GameScene.Build(engine);
            var obj = new SceneObject(engine, ObjectName);
            obj.AddComponent<ReplayDriver>().playback = playback;
            playback.Cameras = new SceneObject(engine, "ReplayCamera", obj.Transform).AddComponent<ReplayCameras>();
            playback.Hud = new SceneObject(engine, "ReplayHud", obj.Transform).AddComponent<ReplayHud>();
            return;
        }
        Boot(engine);
        var header = Header(engine);
        // The recording counts the adverts' draws from here on.
        engine.GetSystem<AdvertSystem>()?.TakeEngineDraws();
        GameScene.Build(engine);
        new SceneObject(engine, ObjectName).AddComponent<ReplayRecorder>().header = header;
    }

    /// <summary>The persistent services come up first, so a mission that opens the process starts from the same state as one started from the menu.</summary>
    private static void Boot(Engine engine) => BootTemplates.AddLoader(engine);

    /// <summary>The mission as it starts: taken before the scene is built, so no draw or clock tick of it is missed.</summary>
    private static ReplayHeader Header(Engine engine)
    {
        var start = engine.Resources.Load<MissionStart>(MissionStart.ResourcePath) ?? new MissionStart(null, false);
        var prefs = Prefs.Instance;
        return new ReplayHeader
        {
            GameVersion = ReplayFile.GameVersion,
            Build = ReplayFile.BuildId,
            RecordedAtUtc = DateTime.UtcNow,
            Start = start with
            {
                Level = start.Level ?? prefs?.CurrentLevel ?? 1,
                Difficulty = start.Difficulty ?? prefs?.Difficulty ?? Difficulty.Normal,
            },
            Random = engine.Random.State,
            Clock = engine.Time.Capture(),
            Stored = engine.Preferences.Snapshot(),
        };
    }

    /// <summary>Plays the replay as the next mission, from the menus: the mission scene loads as a mission started from the menu does.</summary>
    public static void Watch(Engine engine, string path)
    {
        ReplaySession.Of(engine).ToWatch = ReplayFile.Load(path);
        LevelLoader.Instance?.StartGame(false);
    }
}
