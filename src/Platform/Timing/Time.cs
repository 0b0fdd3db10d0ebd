namespace Platform.Timing;

/// <summary>
/// The engine's clocks. Game time follows the time scale; unscaled time and the audio clock follow
/// the host's real frame time. Inside a fixed step, DeltaTime and GameTime read the fixed values.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private double gameTime;
    private double fixedTime;
    private double unscaledTime;
    private double levelLoadTime;
    private float deltaTime;

    public const float MaximumDeltaTime = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and >= 0");
            timeScale = value;
        }
    }

    /// <summary>Length of one fixed step in game seconds; may be changed at any time (bullet time does).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be finite and > 0");
            fixedDeltaTime = value;
        }
    }

    public float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;
    /// <summary>The time scale this frame's game time was advanced with; the scale may have changed since.</summary>
    public float FrameTimeScale { get; private set; } = 1f;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The scaled frame time eased over recent frames; paused frames leave it as it was.</summary>
    public float SmoothDeltaTime { get; private set; }
    public float GameTime => (float)(InFixedStep ? fixedTime : gameTime);
    public double GameTimeAsDouble => InFixedStep ? fixedTime : gameTime;
    public float FixedTime => (float)fixedTime;
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeAsDouble => unscaledTime;
    public float TimeSinceLevelLoad => (float)(gameTime - levelLoadTime);
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>Seconds on the audio clock, used for scheduled playback and fire cadence.</summary>
    public double AudioTime { get; private set; }

    /// <summary>How far the frame lies between the last fixed step and the next, in [0, 1).</summary>
    public float FixedStepAlpha { get; private set; }

    private double accumulator;

    internal void BeginFrame(float realDeltaSeconds)
    {
        var real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0 ? realDeltaSeconds : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        unscaledTime += real;
        AudioTime += real;
        FrameTimeScale = timeScale;
        deltaTime = MathF.Min(real, MaximumDeltaTime) * timeScale;
        gameTime += deltaTime;
        // Frames without game time (a pause) leave the average alone: eased toward zero it would sink
        // into values whose reciprocal overflows, and whatever runs on the frame that resumes would
        // divide by one of them.
        if (FrameCount == 1) SmoothDeltaTime = deltaTime;
        else if (deltaTime > 0f) SmoothDeltaTime += (deltaTime - SmoothDeltaTime) * 0.2f;
        accumulator += deltaTime;
    }

    /// <summary>Claims the next fixed step of this frame, if one is due and the cap allows.</summary>
    internal bool TryBeginFixedStep(int stepsTaken)
    {
        // A small tolerance keeps steps from being lost to rounding at frame times like 1/50 s.
        if (accumulator + 1e-7 < fixedDeltaTime) return false;
        if (stepsTaken >= MaxFixedStepsPerFrame)
        {
            accumulator %= fixedDeltaTime;
            return false;
        }
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFixedSteps() => FixedStepAlpha = (float)Math.Clamp(accumulator / fixedDeltaTime, 0, 0.999999);

    internal void MarkLevelLoaded() => levelLoadTime = gameTime;

    /// <summary>Every clock as it stands between frames, so a recorded run can start again from the same instant.</summary>
    public TimeState Capture() => new(FrameCount, timeScale, fixedDeltaTime, gameTime, fixedTime, unscaledTime, levelLoadTime,
        AudioTime, accumulator, SmoothDeltaTime, FrameTimeScale);

    /// <summary>Puts every clock back to a captured instant; only between frames.</summary>
    public void Restore(TimeState state)
    {
        if (InFixedStep) throw new InvalidOperationException("the clocks cannot be put back inside a fixed step");
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        FrameCount = state.FrameCount;
        gameTime = state.GameTime;
        fixedTime = state.FixedTime;
        unscaledTime = state.UnscaledTime;
        levelLoadTime = state.LevelLoadTime;
        AudioTime = state.AudioTime;
        accumulator = state.Accumulator;
        SmoothDeltaTime = state.SmoothDeltaTime;
        FrameTimeScale = state.FrameTimeScale;
    }
}

/// <summary>The engine's clocks at one instant between frames (see <see cref="Time.Capture"/>).</summary>
public readonly record struct TimeState(int FrameCount, float TimeScale, float FixedDeltaTime, double GameTime, double FixedTime,
    double UnscaledTime, double LevelLoadTime, double AudioTime, double Accumulator, float SmoothDeltaTime, float FrameTimeScale);
