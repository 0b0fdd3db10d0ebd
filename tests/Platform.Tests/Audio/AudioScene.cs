using System.Numerics;
using Platform.Audio;
using Platform.Objects;

namespace Platform.Tests.Audio;

/// <summary>A headless engine with audio, a listener at the origin facing +Z, and helpers to place sources.</summary>
public sealed class AudioScene : IDisposable
{
    public const int Rate = 1000;

    public AudioScene(bool captureMix = false, int voices = AudioSystem.DefaultVoiceCount)
    {
        Backend = new NullAudioBackend(captureMix, Rate);
        Audio = Engine.AddSystem(new AudioSystem(Backend, voices));
        Listener = new SceneObject(Engine, "Listener").AddComponent<AudioListener>();
    }

    public Engine Engine { get; } = new();
    public NullAudioBackend Backend { get; }
    public AudioSystem Audio { get; }
    public AudioListener Listener { get; }

    /// <summary>A constant signal, so the mixed output reads directly as gain × level.</summary>
    public static AudioClip Level(float level, float seconds, string name = "level") =>
        new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), 1, Rate);

    public AudioSource Source(Vector3 position, Action<AudioSource>? setup = null)
    {
        var obj = new SceneObject(Engine, "Source");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        setup?.Invoke(source);
        return source;
    }

    /// <summary>Left and right output of the last mixed frame.</summary>
    public (float Left, float Right) LastFrame()
    {
        var mix = Backend.Mix;
        return (mix[^2], mix[^1]);
    }

    public void Dispose() => Engine.Dispose();
}
