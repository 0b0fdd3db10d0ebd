using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// A sound emitter on a scene object. Its main voice plays <see cref="Clip"/>; one-shots play on extra
/// voices that follow the source's position, pitch and volume. Disabling the source stops all of them.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private Voice? main;
    private int mainGeneration;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>In [0, 1].</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed, also shifting the pitch; in [0, 3] (0 holds the sound where it is).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>0 plays flat at full gain (2D), 1 is fully positioned and attenuated (3D).</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }

    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0f, value); }
    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0f, value); }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps full gain when the global listener volume is lowered (music does).</summary>
    public bool IgnoreListenerVolume { get; set; }

    // Accepted for the sake of callers; the mixer has no Doppler shift or effect chain.
    public float DopplerLevel { get; set; } = 1f;
    public bool BypassEffects { get; set; }
    public bool BypassListenerEffects { get; set; }
    public bool BypassReverbZones { get; set; }

    /// <summary>True while the main voice is playing or scheduled, and not paused.</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>Play position of the main voice in seconds.</summary>
    public float Time
    {
        get
        {
            var v = MainVoice;
            return v == null ? 0f : (float)(v.Cursor / v.Clip.SampleRate);
        }
        set
        {
            var v = MainVoice;
            if (v != null) v.Cursor = Math.Clamp(value * (double)v.Clip.SampleRate, 0, Math.Max(0, v.Clip.FrameCount - 1));
        }
    }

    private Voice? MainVoice => main != null && main.Active && main.Generation == mainGeneration ? main : null;

    private AudioSystem Audio => Engine.RequireSystem<AudioSystem>();

    /// <summary>Plays the clip from its start now, restarting it if it was playing.</summary>
    public void Play() => PlayAt(Audio.Now);

    /// <summary>Starts the clip exactly at <paramref name="audioTime"/> on the audio clock (a past time starts now).</summary>
    public void PlayScheduled(double audioTime) => PlayAt(Math.Max(audioTime, Audio.Now));

    /// <summary>Plays a clip once beside the main one, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !IsActiveAndEnabled) return;
        var system = Audio;
        system.Announce(system.Start(oneShotClip, this, system.Now, oneShot: true, MathF.Max(0f, volumeScale)));
    }

    public void Pause() => SetPaused(true);
    public void UnPause() => SetPaused(false);

    public void Stop()
    {
        var system = Engine.GetSystem<AudioSystem>();
        system?.StopVoicesOf(this);
        main = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    private void PlayAt(double audioTime)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var system = Audio;
        StopMain();
        main = system.Start(clip, this, audioTime);
        mainGeneration = main.Generation;
        system.Announce(main);
    }

    private void StopMain()
    {
        MainVoice?.Release();
        main = null;
    }

    private void SetPaused(bool paused) => Engine.GetSystem<AudioSystem>()?.PauseVoicesOf(this, paused);
}
