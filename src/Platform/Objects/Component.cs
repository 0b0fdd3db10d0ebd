using System.Collections;
using Platform.Timing;

namespace Platform.Objects;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the lifecycle operations at fixed moments:
/// Awake once when the object first becomes active, OnEnable/OnDisable as the component goes live or
/// stops, Start before its first Update, then FixedUpdate/Update/LateUpdate, and at the end
/// OnBeforeDestroy (while the whole dying hierarchy is still intact), OnDisable and OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Engine.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal long CreationId { get; set; }
    internal ComponentTypeInfo TypeInfo { get; set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsLive { get; set; }
    internal int ListMembership { get; set; }
    internal bool StartQueued { get; set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The first of this component's running sequences; the rest follow as a linked list.</summary>
    internal SequenceRecord? Sequences { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }

    /// <summary>
    /// Runs before an awake component is destroyed, while nothing has been torn down yet. When an
    /// object goes, every awake component of its whole hierarchy hears this first, so a pool can
    /// take its objects back: a child moved out of the dying hierarchy (reparented elsewhere) is
    /// spared, and its components are not told.
    /// </summary>
    protected virtual void OnBeforeDestroy() { }

    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected virtual void OnCollisionStay(Physics.Collision collision) { }
    protected virtual void OnCollisionExit(Physics.Collision collision) { }

    // The engine runs the lifecycle through these, so overrides stay protected in every assembly.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnBeforeDestroy() => OnBeforeDestroy();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Physics.Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Physics.Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Physics.Collision collision) => OnCollisionExit(collision);

    /// <summary>
    /// Starts a timed sequence owned by this component; it runs to its first wait at once. An
    /// <c>IEnumerator&lt;Wait&gt;</c> waits without allocating; a kept <see cref="Routine"/> also
    /// starts without allocating.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence sequence)
    {
        if (sequence.Owner == this) sequence.Stop();
    }

    public void StopAllSequences() => SequenceScheduler.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on '{(SceneObject == null ? "?" : SceneObject.Name)}'";
}
