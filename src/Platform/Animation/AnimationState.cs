namespace Platform.Animation;

/// <summary>
/// One clip inside a player: its playback time, speed (negative plays backward), layer, blend weight
/// and wrap mode. States on a higher layer take their weight first; what they leave goes to lower layers.
/// </summary>
public sealed class AnimationState
{
    private readonly ClipBlender owner;
    private WrapMode wrapMode;
    private bool fading;
    private float fadeTarget;
    private float fadeRate;
    private bool stopAfterFade;

    internal AnimationState(ClipBlender owner, string name, AnimationClip clip)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        wrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1;
    public int Layer { get; set; }

    /// <summary>Playback time in seconds; for ping-pong it runs over [0, 2 × length).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>The state's blend weight; setting it cancels a fade in progress.</summary>
    public float Weight
    {
        get => weight;
        set { weight = value; fading = false; }
    }
    private float weight;

    /// <summary>The clip's own wrap mode, or the player's when the clip leaves it at Default; Default on both plays once.</summary>
    public WrapMode WrapMode
    {
        get
        {
            var mode = wrapMode == WrapMode.Default ? owner.DefaultWrapMode : wrapMode;
            return mode == WrapMode.Default ? WrapMode.Once : mode;
        }
        set => wrapMode = value;
    }

    /// <summary>True while the state advances and is sampled. Enabling it starts it at its current time and weight.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value) owner.Start(this);
            else enabled = false;
        }
    }
    private bool enabled;

    internal PoseChannel?[] TransformChannels { get; set; } = [];
    internal PoseChannel?[] FieldChannels { get; set; } = [];
    internal bool Bound { get; set; }
    internal bool Finished { get; private set; }

    internal void Begin()
    {
        // A once clip started backward from its beginning would end at once: play it from its end.
        // Held and looping clips keep their time, so leaving a pose that is not held stays at rest.
        if (Speed < 0 && Time <= 0 && WrapMode == WrapMode.Once) Time = Length;
        enabled = true;
        Finished = false;
    }

    internal void Stop()
    {
        enabled = false;
        Time = 0;
        weight = 0;
        fading = false;
        Finished = false;
    }

    internal void FadeTo(float target, float duration, bool stopAtZero)
    {
        stopAfterFade = stopAtZero;
        if (duration <= 0)
        {
            weight = target;
            fading = false;
            if (stopAtZero && target <= 0) Stop();
            return;
        }
        fadeTarget = target;
        fadeRate = MathF.Abs(target - weight) / duration;
        fading = true;
    }

    internal void AdvanceFade(float dt)
    {
        if (!fading) return;
        var step = fadeRate * dt;
        if (MathF.Abs(fadeTarget - weight) <= step)
        {
            weight = fadeTarget;
            fading = false;
            if (stopAfterFade && weight <= 0) Stop();
        }
        else weight += MathF.Sign(fadeTarget - weight) * step;
    }

    internal void AdvanceTime(float dt)
    {
        Time += dt * Speed;
        var length = Length;
        switch (WrapMode)
        {
            case WrapMode.Loop: Time = Repeat(Time, length); break;
            case WrapMode.PingPong: Time = Repeat(Time, 2 * length); break;
            case WrapMode.ClampForever: Time = Math.Clamp(Time, 0, length); break;
            default:
                if ((Speed > 0 && Time >= length) || (Speed < 0 && Time <= 0)) Finished = true;
                break;
        }
    }

    /// <summary>The clip time to sample at this frame.</summary>
    internal float SampleTime()
    {
        var length = Length;
        return WrapMode switch
        {
            WrapMode.Loop => Repeat(Time, length),
            WrapMode.PingPong => PingPong(Time, length),
            _ => Math.Clamp(Time, 0, length),
        };
    }

    private static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0 : r;
    }

    private static float PingPong(float t, float length)
    {
        var r = Repeat(t, 2 * length);
        return r <= length ? r : 2 * length - r;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={weight:0.###} layer={Layer}{(enabled ? " playing" : "")}";
}
