using Game.Core;
using Game.Mission;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Maths;
using Platform.Services.Ads;
using Platform.Storage;
using Platform.Timing;

namespace Game.Replay;

/// <summary>
/// Paces a replay's mission: each engine frame runs with its recorded frame time and time scale,
/// headless as fast as it goes, in the window at the viewer's speed (½×, 1×, 2×, 4×; Space or
/// the gamepad's A pauses, 1-4 or the bumpers set the speed, Tab or Y changes the camera, Escape
/// or B leaves). While it plays, the mission reads an in-memory copy of the recorded store, so
/// nothing it does reaches the player's files, and the devices are muted; leaving puts the
/// store, the clocks and the dice back as they were.
/// </summary>
internal sealed class ReplayPlayback : IFramePacer
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private static readonly Key[] SpeedKeys = [Key.D1, Key.D2, Key.D3, Key.D4];
    /// <summary>Frames one window frame may run at most, so a slow machine at 4× does not fall ever further behind.</summary>
    private const int MaxFramesPerShow = 16;

    private readonly Engine engine;
    private readonly ReplayFile replay;
    private readonly ReplaySession session;
    private readonly PreferenceStore ownStore;
    private readonly MissionStart? ownStart;
    private readonly TimeState ownClock;
    private readonly RandomState ownDice;
    private readonly DeviceReader? viewer;
    private int next;
    private bool frameDue;
    private double owed;
    private bool ended;

    private ReplayPlayback(Engine engine, ReplayFile replay, ReplaySession session)
    {
        this.engine = engine;
        this.replay = replay;
        this.session = session;
        ownStore = engine.Preferences;
        ownStart = engine.Resources.Load<MissionStart>(MissionStart.ResourcePath);
        ownClock = engine.Time.Capture();
        ownDice = engine.Random.State;
        var input = engine.GetSystem<InputSystem>();
        if (input != null)
        {
            viewer = new DeviceReader(input.Source);
            input.Muted = true;
        }
        foreach (var frame in replay.Frames) Length += frame.Dt;
    }

    /// <summary>Gives the engine the recorded store, in memory only, and mutes the devices: before anything of the process can write to the player's store.</summary>
    public static ReplayPlayback Begin(Engine engine, ReplayFile replay)
    {
        var session = ReplaySession.Of(engine);
        var playback = new ReplayPlayback(engine, replay, session);
        engine.Preferences = PreferenceStore.InMemory(replay.Header.Stored);
        engine.Pacer = playback;
        session.Watching = true;
        return playback;
    }

    /// <summary>Sets the mission about to be built up as the recorded one began: its start options, clocks and dice.</summary>
    public void SetStart()
    {
        var header = replay.Header;
        engine.Resources.Set(MissionStart.ResourcePath, header.Start with { Autoplay = false, Playback = true });
        engine.Time.Restore(header.Clock);
        engine.Random.State = header.Random;
        // The adverts of this process roll their own dice: the mission rolls for those of the recording.
        if (engine.GetSystem<AdvertSystem>() is { } adverts) adverts.OwnDice = new RandomService(0);
    }

    public ReplayCameras? Cameras { get; set; }
    public ReplayHud? Hud { get; set; }
    public int SpeedIndex { get; private set; } = 1;
    public bool Paused { get; private set; }
    /// <summary>Seconds of the recording played so far, and in all.</summary>
    public double Played { get; private set; }
    public double Length { get; }
    public bool Finished => next >= replay.Frames.Length;

    private int nextChange;

    /// <summary>The stored values that changed before the frame now running read them, once; null when none did.</summary>
    public StoredChange? TakeStoredChange()
    {
        var list = replay.Header.Changes;
        if (nextChange >= list.Count || list[nextChange].Frame > next) return null;
        return list[nextChange++];
    }

    /// <summary>The frame the engine is running now, once: the driver takes it in the bot's place.</summary>
    public bool TryTakeFrame(out ReplayFrame frame)
    {
        if (!frameDue)
        {
            frame = default;
            return false;
        }
        frameDue = false;
        frame = replay.Frames[next];
        return true;
    }

    public void Advance(Engine engine, float realDeltaSeconds)
    {
        var window = engine.DrawBracket != null;
        if (!window)
        {
            if (Finished)
            {
                engine.Log.Info($"replay ended: {replay.Frames.Length} frames");
                Leave();
                return;
            }
            RunFrame(draw: true);
            return;
        }
        if (viewer != null)
        {
            viewer.Poll(engine.Time.UnscaledTimeAsDouble);
            if (engine.GetSystem<InputSystem>() is { } input) input.Snapshot.WindowSize = viewer.WindowSize;
            if (Controls(viewer)) return;
        }
        var count = 0;
        if (!Paused && !Finished)
        {
            owed = Math.Min(owed + realDeltaSeconds * Speeds[SpeedIndex], 1.0);
            while (count < MaxFramesPerShow && next + count < replay.Frames.Length && owed >= replay.Frames[next + count].Dt)
                owed -= replay.Frames[next + count++].Dt;
        }
        if (count == 0)
        {
            Show(realDeltaSeconds);
            engine.Redraw();
            return;
        }
        for (var i = 0; i < count && !ended; i++)
        {
            var last = i == count - 1;
            if (last) Show(realDeltaSeconds);
            RunFrame(draw: last);
        }
    }

    /// <summary>Puts the player's store, start options, clocks and dice back and unmutes the devices; once.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        engine.Preferences = ownStore;
        if (ownStart != null) engine.Resources.Set(MissionStart.ResourcePath, ownStart);
        engine.Time.Restore(ownClock with { TimeScale = 1f });
        engine.Random.State = ownDice;
        if (engine.GetSystem<AdvertSystem>() is { } adverts) adverts.OwnDice = null;
        if (engine.GetSystem<InputSystem>() is { } input) input.Muted = false;
        if (engine.Pacer == this) engine.Pacer = null;
        session.Watching = false;
    }

    private void RunFrame(bool draw)
    {
        ref readonly var frame = ref replay.Frames[next];
        engine.Time.TimeScale = frame.TimeScale;
        // The recorded adverts drew as the frame began, before anything of the mission.
        for (var i = 0; i < frame.AdvertDraws; i++) _ = engine.Random.Value;
        frameDue = true;
        engine.RunFrame(frame.Dt, draw);
        frameDue = false;
        Played += frame.Dt;
        next++;
    }

    /// <summary>The viewer's keys and buttons; true when he left, and the frame is spent on going.</summary>
    private bool Controls(DeviceReader keys)
    {
        if (keys.WasKeyPressed(Key.Escape) || keys.WasPadPressed(GamepadButton.B))
        {
            Leave();
            return true;
        }
        if (keys.WasKeyPressed(Key.Space) || keys.WasPadPressed(GamepadButton.A)) Paused = !Paused;
        for (var i = 0; i < SpeedKeys.Length; i++)
            if (keys.WasKeyPressed(SpeedKeys[i])) SpeedIndex = i;
        if (keys.WasPadPressed(GamepadButton.LeftBumper)) SpeedIndex = Math.Max(0, SpeedIndex - 1);
        if (keys.WasPadPressed(GamepadButton.RightBumper)) SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);
        if (keys.WasKeyPressed(Key.Tab) || keys.WasPadPressed(GamepadButton.Y)) Cameras?.Next();
        return false;
    }

    /// <summary>Back to the menu (or out of the game, for --replay): one ordinary frame carries the switch out.</summary>
    private void Leave()
    {
        if (session.QuitAfterWatching)
        {
            engine.Quit();
            return;
        }
        if (LevelLoader.Instance is { } loader) loader.GoToMainMenu();
        engine.RunFrame(0f);
    }

    private void Show(float realDeltaSeconds)
    {
        if (viewer != null) Cameras?.Place(viewer, realDeltaSeconds);
        Hud?.Show(this);
    }
}
