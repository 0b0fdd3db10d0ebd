using Game.Mission;
using Game.Player;
using Platform.Objects;
using Platform.Services.Ads;
using Platform.Storage;

namespace Game.Replay;

/// <summary>
/// Records the mission it sits in: each frame the host's frame time, the time scale the frame
/// began with and the input record as the game read it, about once a second a checksum of the
/// world, the stored values that change (a setting moved on the pause screen), and how often the bot and the advert service rolled the engine's dice; the file is written when the result is shown, or when the mission is left before that.
/// It draws no random number and reads no clock the mission runs on, so a recorded mission plays
/// as an unrecorded one would.
/// </summary>
[ExecutionOrder(ExecutionOrders.ReplayRecorder)]
internal sealed class ReplayRecorder : Component
{
    public ReplayHeader? header;

    private readonly FrameCodec.Writer frames = new();
    private LevelManager? mission;
    private InputControl? record;
    private MissionBot? bot;
    private AdvertSystem? adverts;
    private ReplayEvents pending;
    private double elapsed;
    private long checksumsTaken;
    private ReplayResult? result;
    private readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    private readonly List<StoredChange> changes = new();
    private PreferenceStore? store;
    private bool finished;

    protected override void Start()
    {
        mission = Engine.Objects.FindObjectOfType<LevelManager>();
        if (mission == null) return;
        record = mission.playerInput;
        bot = mission.player?.GetComponent<MissionBot>();
        adverts = Engine.GetSystem<AdvertSystem>();
        mission.MissionCleared += OnConcluded;
        mission.MissionFailed += OnConcluded;
        mission.StartingMessageDismissed += OnStartingMessageDismissed;
        mission.ResultShown += Finish;
        store = Engine.Preferences;
        store.Changed += OnStoredChange;
    }

    protected override void Update() => Record();

    /// <summary>This frame into the recording (a benchmark calls it by itself to time it).</summary>
    internal void Record()
    {
        if (finished || mission == null) return;
        var time = Engine.Time;
        var frame = new ReplayFrame
        {
            Dt = time.UnscaledDeltaTime,
            TimeScale = time.FrameTimeScale,
            BotDraws = (byte)Math.Min(bot?.TakeRandomDraws() ?? 0, byte.MaxValue),
            AdvertDraws = (byte)Math.Min(adverts?.TakeEngineDraws() ?? 0, byte.MaxValue),
            Events = pending,
        };
        pending = ReplayEvents.None;
        elapsed += frame.Dt;
        if ((long)elapsed > checksumsTaken)
        {
            checksumsTaken = (long)elapsed;
            frame.HasChecksum = true;
            frame.Checksum = WorldChecksum.Of(mission);
        }
        if (record != null) InputRecordFields.Capture(record, ref frame);
        if (changedKeys.Count > 0) TakeChanges(frames.FrameCount);
        frames.Add(frame);
    }

    protected override void OnDestroy()
    {
        Finish();
        if (store != null) store.Changed -= OnStoredChange;
        if (mission == null) return;
        mission.MissionCleared -= OnConcluded;
        mission.MissionFailed -= OnConcluded;
        mission.StartingMessageDismissed -= OnStartingMessageDismissed;
        mission.ResultShown -= Finish;
    }

    private void OnStoredChange(string key) => changedKeys.Add(key);

    /// <summary>The values of the keys changed since the last frame, as they stand now; rare, so it may allocate.</summary>
    private void TakeChanges(int frameIndex)
    {
        var now = store!.Snapshot();
        var set = new PreferenceValues();
        var deleted = new List<string>();
        foreach (var key in changedKeys)
        {
            if (now.Ints.TryGetValue(key, out var i)) set.Ints[key] = i;
            else if (now.Floats.TryGetValue(key, out var f)) set.Floats[key] = f;
            else if (now.Strings.TryGetValue(key, out var t)) set.Strings[key] = t;
            else deleted.Add(key);
        }
        changedKeys.Clear();
        changes.Add(new StoredChange(frameIndex, set, deleted));
    }

    private void OnStartingMessageDismissed() => pending |= ReplayEvents.StartingMessageDismissed;

    private void OnConcluded(object? sender, EventArgs e)
    {
        var cleared = sender is LevelManager.LevelConclusion.ALL_ENEMIES_KILLED;
        result = new ReplayResult(cleared ? ReplayResult.Cleared : ReplayResult.Failed, sender?.ToString() ?? "",
            mission!.Kills, mission.Headshots, mission.killCash + mission.headshotCash, 0f);
    }

    private void Finish()
    {
        if (finished || header == null || frames.FrameCount == 0) return;
        finished = true;
        var seconds = (float)(Engine.Time.GameTimeAsDouble - header.Clock.GameTime);
        var ended = (result ?? ReplayResult.Unfinished) with { Seconds = seconds };
        var bytes = ReplayFile.Encode(header with { Result = ended, Changes = changes }, frames.FrameCount, frames.Finish());
        var session = ReplaySession.Of(Engine);
        try
        {
            string path;
            if (session.RecordPath is { } chosen) ReplayLibrary.WriteAtomically(path = chosen, bytes);
            else path = ReplayLibrary.Of(Engine).Add(bytes, DateTime.UtcNow);
            session.LastRecorded = path;
            Engine.Log.Info($"replay saved: {path} ({frames.FrameCount} frames, {bytes.Length / 1024.0:F1} KB, {ended.Outcome})");
        }
        catch (IOException e)
        {
            Engine.Log.Warn($"the mission's replay could not be saved: {e.Message}");
        }
    }
}
