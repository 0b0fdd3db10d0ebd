using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// The scene's voices for sounds left at a point, made once on an object of their own so a death
/// allocates no sound object. A free voice is taken first; when every one is still sounding another
/// is added, so a cry is never cut short by the next.
/// </summary>
public sealed class OneShotSounds : Component
{
    public const string ObjectName = "OneShotSounds";
    /// <summary>Voices made at the start: more cries than a volley of deaths sounds at once.</summary>
    public const int StartVoices = 8;

    private readonly List<OneShotSound> voices = [];

    public int VoiceCount => voices.Count;

    /// <summary>The scene's voices, made on first use.</summary>
    public static OneShotSounds For(Engine engine)
    {
        if (engine.Objects.Find(ObjectName)?.GetComponent<OneShotSounds>() is { } found) return found;
        var pool = new SceneObject(engine, ObjectName).AddComponent<OneShotSounds>();
        for (var i = 0; i < StartVoices; i++) pool.AddVoice();
        return pool;
    }

    public AudioSource Play(AudioClip clip, Vector3 position, float volume, float spatialBlend)
    {
        foreach (var voice in voices)
            if (!voice.Busy) return voice.Sound(clip, position, volume, spatialBlend);
        return AddVoice().Sound(clip, position, volume, spatialBlend);
    }

    private OneShotSound AddVoice()
    {
        var voice = new SceneObject(Engine, "OneShotSound", Transform).AddComponent<OneShotSound>();
        voices.Add(voice);
        return voice;
    }
}
