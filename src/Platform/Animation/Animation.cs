using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Plays named clips on the object's hierarchy: play, cross-fade, rewind, stop; per-clip speed, layer,
/// weight and wrap mode. Poses are sampled in LateUpdate ahead of every other component, so game
/// code that calls it in Update sees the pose in its own LateUpdate and may adjust it there. A
/// disabled player writes nothing, which leaves the bones to a ragdoll.
/// </summary>
[ExecutionOrder(AnimationOrder.Sampling)]
public sealed class Animation : Component
{
    private readonly ClipBlender blender;
    private AnimationClip? clip;
    private bool warnedNoDefault;

    public Animation() => blender = new ClipBlender(this);

    /// <summary>The default clip, played by <see cref="Play()"/> and at start when <see cref="PlayAutomatically"/>; setting it adds it.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value != null && blender.Get(value.Name)?.Clip != value) blender.AddClip(value, value.Name);
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Wrap mode of every clip whose own mode is Default; Default itself plays once.</summary>
    public WrapMode WrapMode
    {
        get => blender.DefaultWrapMode;
        set => blender.DefaultWrapMode = value;
    }

    /// <summary>The state of a clip by name, or null when the player has no such clip.</summary>
    public AnimationState? this[string name] => blender.Get(name);

    /// <summary>Adds (or replaces) a clip under a name; the state starts stopped, on layer 0, at speed 1.</summary>
    public AnimationState AddClip(AnimationClip clip, string name) => blender.AddClip(clip, name);

    public AnimationState AddClip(AnimationClip clip) => blender.AddClip(clip, clip.Name);

    /// <summary>Plays the default clip at once, stopping the others of its layer.</summary>
    public bool Play()
    {
        if (clip != null) return blender.Play(clip.Name);
        if (!warnedNoDefault) Engine.Log.WarnOnce("Animation.NoDefaultClip", $"animation on '{SceneObject.Name}' has no default clip; nothing played");
        warnedNoDefault = true;
        return false;
    }

    /// <summary>Plays the clip at full weight at once, stopping the others of its layer. An unknown name warns once and does nothing.</summary>
    public bool Play(string name) => blender.Play(name);

    /// <summary>Fades the clip in and the others of its layer out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f) => blender.CrossFade(name, fadeLength);

    public void Rewind(string name)
    {
        var state = blender.Get(name);
        if (state != null) state.Time = 0;
    }

    public void Rewind() => blender.Rewind();

    public void Stop() => blender.Stop();

    public void Stop(string name) => blender.Get(name)?.Stop();

    public bool IsPlaying(string name) => blender.IsPlaying(name);

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => blender.IsPlayingAny();

    /// <summary>The clip's normalised time; 0 for a stopped clip or a name the player does not have.</summary>
    public float NormalizedTime(string name) => blender.Get(name)?.NormalizedTime ?? 0;

    /// <summary>Binds the clips again after the animated hierarchy changed.</summary>
    public void Rebind() => blender.Rebind();

    protected override void Start()
    {
        if (PlayAutomatically && clip != null) blender.Play(clip.Name);
    }

    protected override void LateUpdate() => blender.Update(Engine.Time.DeltaTime);
}
