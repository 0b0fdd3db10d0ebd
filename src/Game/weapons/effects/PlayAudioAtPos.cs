using System.Numerics;
using Platform.Audio;
using Platform.Objects;

namespace Game.Weapons;

/// <summary>One-shot sounds in the world, played through the pool's sound objects.</summary>
public static class PlayAudioAtPos
{
    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="pos"/>; <paramref name="blend"/> 1 is fully
    /// positional, heard from <paramref name="minDist"/> and fading out to <paramref name="maxDist"/>.
    /// No clip, or no pool in the scene, plays nothing and returns null.
    /// </summary>
    public static AudioSource? PlayClipAt(Platform.Engine engine, AudioClip? clip, Vector3 pos, float vol, float blend = 1f, float pitch = 1f,
        float minDist = 1f, float maxDist = 500f)
    {
        if (clip == null || VornObjectPool.Find(engine) is not { } pool) return null;
        return PlayClipAt(pool, clip, pos, vol, blend, pitch, minDist, maxDist);
    }

    public static AudioSource? PlayClipAt(VornObjectPool pool, AudioClip? clip, Vector3 pos, float vol, float blend = 1f, float pitch = 1f,
        float minDist = 1f, float maxDist = 500f)
    {
        if (clip == null) return null;
        var obj = pool.SpawnPooledObj(VornObjectPool.SoundEntry, pos, Quaternion.Identity);
        if (obj?.GetComponent<TempAudioTimer>() is not { aSource: { } source } timer) return null;
        source.Clip = clip;
        source.SpatialBlend = blend;
        source.MinDistance = minDist;
        source.MaxDistance = maxDist;
        source.Volume = vol;
        source.Pitch = pitch;
        source.Play();
        timer.DeactivateTimer();
        return source;
    }
}
