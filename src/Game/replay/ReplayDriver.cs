using Game.Mission;
using Game.Player;
using Platform.Objects;

namespace Game.Replay;

/// <summary>
/// Plays the recorded frames into the mission in the autoplay bot's place: each frame it writes
/// the recorded input record over the one the (muted) devices built, rolls the engine's dice as
/// often as the bot did, stores the settings that changed when they did, lets the starting message go when the player did, and compares the
/// world with the recorded checksum, saying once if they part.
/// </summary>
[ExecutionOrder(ExecutionOrders.ReplayDriver)]
internal sealed class ReplayDriver : Component
{
    public ReplayPlayback? playback;

    private LevelManager? mission;
    private InputControl? record;
    private bool diverged;

    protected override void Start()
    {
        mission = Engine.Objects.FindObjectOfType<LevelManager>();
        record = mission?.playerInput;
    }

    protected override void Update()
    {
        if (playback == null || mission == null || !playback.TryTakeFrame(out var frame)) return;
        if (frame.HasChecksum && !diverged && WorldChecksum.Of(mission) != frame.Checksum)
        {
            diverged = true;
            Engine.Log.Warn($"replay diverged at frame {Engine.Time.FrameCount}");
        }
        while (playback.TakeStoredChange() is { } change) Apply(change);
        for (var i = 0; i < frame.BotDraws; i++) _ = Engine.Random.Value;
        if (record != null) InputRecordFields.Apply(frame, record);
        if ((frame.Events & ReplayEvents.StartingMessageDismissed) != 0) mission.DismissStartingMessage();
    }

    protected override void OnDestroy() => playback?.End();

    /// <summary>Into the replay's in-memory store, as the player's settings changed then.</summary>
    private void Apply(StoredChange change)
    {
        var store = Engine.Preferences;
        foreach (var (key, value) in change.Set.Ints) store.SetInt(key, value);
        foreach (var (key, value) in change.Set.Floats) store.SetFloat(key, value);
        foreach (var (key, value) in change.Set.Strings) store.SetString(key, value);
        foreach (var key in change.Deleted) store.DeleteKey(key);
    }
}
