using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// The engine's sound: a bounded pool of voices timed on the audio clock, gains from sources and the
/// listener, and a software mix handed to the backend at the end of every frame. The global listener
/// volume is <see cref="ListenerVolume"/> on this system (one per engine).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int DefaultVoiceCount = 32;
    private const int BlockFrames = 2048;

    private readonly VoicePool pool;
    private readonly List<AudioListener> listeners = new();
    private readonly float[] block = new float[BlockFrames * 2];
    private float listenerVolume = 1f;
    private float effectsVolume = 1f;
    private long renderedFrames;
    private bool opened;

    public AudioSystem(IAudioBackend backend, int voiceCount = DefaultVoiceCount)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        pool = new VoicePool(voiceCount);
    }

    public IAudioBackend Backend { get; }

    /// <summary>Global volume in [0, 1] for every voice except those that ignore it.</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// The player's effects level in [0, 1], multiplied with the listener volume, so a volume slider
    /// and the on/off switch never overwrite each other. Voices that ignore the listener ignore it too.
    /// </summary>
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); }

    public int VoiceCount => pool.Capacity;
    public int ActiveVoiceCount => pool.ActiveCount;

    /// <summary>The listener 3D sound is heard from; without one, the world origin facing +Z.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    internal double Now => Engine.Time.AudioTime;

    /// <summary>Plays a clip once at a world position on a voice of its own.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float spatialBlend = 1f, float pitch = 1f,
        float minDistance = 1f, float maxDistance = 500f, AudioRolloffMode rolloff = AudioRolloffMode.Logarithmic)
    {
        if (clip == null) return;
        var v = pool.Acquire();
        v.Clip = clip;
        v.Source = null;
        v.OneShot = true;
        v.VolumeScale = 1f;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 3f) : 1f;
        v.Loop = false;
        v.Mute = false;
        v.IgnoreListenerVolume = false;
        v.SpatialBlend = Math.Clamp(spatialBlend, 0f, 1f);
        v.MinDistance = minDistance;
        v.MaxDistance = maxDistance;
        v.Rolloff = rolloff;
        v.Position = position;
        Begin(v, Now);
        Announce(v);
    }

    internal Voice Start(AudioClip clip, AudioSource source, double audioTime, bool oneShot = false, float volumeScale = 1f)
    {
        var v = pool.Acquire();
        v.Clip = clip;
        v.Source = source;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.ReadSource();
        Begin(v, audioTime);
        return v;
    }

    internal void Announce(Voice v)
    {
        var start = (double)v.StartFrame / Backend.SampleRate;
        Backend.Played(new AudioPlayRecord(v.Clip, v.Volume, v.Pitch, v.Position, v.SpatialBlend, start, v.OneShot, v.Source));
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (var i = 0; i < pool.Capacity; i++)
            if (pool[i].Active && pool[i].Source == source) pool[i].Release();
    }

    internal void PauseVoicesOf(AudioSource source, bool paused)
    {
        for (var i = 0; i < pool.Capacity; i++)
            if (pool[i].Active && pool[i].Source == source) pool[i].Paused = paused;
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    protected internal override void BeginFrame()
    {
        if (opened) return;
        opened = true;
        Backend.Open(Engine.Log);
        renderedFrames = FrameAt(Engine.Time.AudioTime - Engine.Time.UnscaledDeltaTime);
    }

    protected internal override void EndFrame()
    {
        GetListener(out var listenerPosition, out var listenerRight);
        for (var i = 0; i < pool.Capacity; i++)
        {
            var v = pool[i];
            if (!v.Active) continue;
            v.ReadSource();
            v.UpdateGain(listenerPosition, listenerRight, listenerVolume * effectsVolume);
        }

        var target = FrameAt(Now);
        var render = Backend.WantsSamples;
        while (renderedFrames < target)
        {
            var frames = (int)Math.Min(target - renderedFrames, render ? BlockFrames : int.MaxValue);
            VoiceMixer.Process(pool, renderedFrames, frames, Backend.SampleRate, render ? block : Span<float>.Empty);
            if (render) Backend.Submit(block.AsSpan(0, frames * 2));
            renderedFrames += frames;
        }
    }

    protected internal override void Shutdown() => Backend.Close();

    private void Begin(Voice v, double audioTime)
    {
        v.Cursor = 0;
        v.Paused = false;
        v.StartFrame = FrameAt(audioTime);
        v.FirstBlock = true;
        GetListener(out var position, out var right);
        v.UpdateGain(position, right, listenerVolume * effectsVolume);
    }

    private void GetListener(out Vector3 position, out Vector3 right)
    {
        var listener = Listener;
        position = listener == null ? Vector3.Zero : listener.Transform.Position;
        right = listener == null ? Vector3.UnitX : listener.Transform.Right;
    }

    private long FrameAt(double audioTime) => (long)Math.Round(audioTime * Backend.SampleRate);
}
