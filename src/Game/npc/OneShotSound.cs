using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// A sound left behind at a point, on a voice object of its own: a death cry or a head-kill crack
/// outlives the body that made it. The voices are kept by the scene's <see cref="OneShotSounds"/>
/// and used again once their clip is over.
/// </summary>
public sealed class OneShotSound : Component
{
    private AudioSource? source;
    private float endTime = float.NegativeInfinity;

    /// <summary>True while its last clip may still be sounding.</summary>
    public bool Busy => Engine.Time.GameTime < endTime;

    public static AudioSource Play(Engine engine, AudioClip clip, Vector3 position, float volume, float spatialBlend) =>
        OneShotSounds.For(engine).Play(clip, position, volume, spatialBlend);

    protected override void Awake()
    {
        source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Pitch = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
    }

    internal AudioSource Sound(AudioClip clip, Vector3 position, float volume, float spatialBlend)
    {
        Transform.Position = position;
        var s = source!;
        s.Volume = volume;
        s.SpatialBlend = spatialBlend;
        s.PlayOneShot(clip);
        endTime = Engine.Time.GameTime + clip.Length + 0.1f;
        return s;
    }
}
