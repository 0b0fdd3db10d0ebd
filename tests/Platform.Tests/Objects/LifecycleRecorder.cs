using Platform.Objects;

namespace Platform.Tests.Objects;

/// <summary>Writes "name.Callback" lines to a shared journal so tests can compare whole call orders.</summary>
public class LifecycleRecorder : Component
{
    /// <summary>The journal new recorders write to; set per test thread before creating any.</summary>
    [ThreadStatic] public static List<string>? CurrentJournal;

    public List<string>? Journal = CurrentJournal;
    public Action<LifecycleRecorder>? OnAwake;

    private void Note(string what) => Journal?.Add($"{Name}.{what}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnBeforeDestroy() => Note("OnBeforeDestroy");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
