using System.Numerics;

namespace Platform.Audio;

/// <summary>The gain and pan rules every backend shares, kept apart so they can be checked without a device.</summary>
public static class AudioGain
{
    /// <summary>How far a fully 3D sound leans to one ear; below 1 so a sound to the side still reaches both.</summary>
    public const float PanWidth = 0.7f;

    /// <summary>Distance attenuation in [0, 1].</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        var min = MathF.Max(0f, minDistance);
        var max = MathF.Max(min, maxDistance);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return distance >= max || max <= min ? 0f : (max - distance) / (max - min);
        return min / MathF.Min(distance, max);
    }

    /// <summary>Blends between the 2D gain (1) and the 3D attenuation.</summary>
    public static float Spatial(float attenuation, float spatialBlend)
    {
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        return 1f + (attenuation - 1f) * blend;
    }

    /// <summary>Pan in [-1, 1] (negative left) of a sound at <paramref name="toSource"/> from the listener.</summary>
    public static float Pan(Vector3 toSource, Vector3 listenerRight, float spatialBlend)
    {
        var length = toSource.Length();
        if (length < 1e-4f) return 0f;
        var side = Vector3.Dot(toSource / length, listenerRight);
        return side * PanWidth * Math.Clamp(spatialBlend, 0f, 1f);
    }

    /// <summary>Final gain of one voice: volume, mute, listener volume (unless ignored) and distance.</summary>
    public static float Voice(float volume, bool mute, bool ignoreListenerVolume, float listenerVolume,
        float distance, float spatialBlend, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (mute) return 0f;
        var gain = MathF.Max(0f, volume);
        if (!ignoreListenerVolume) gain *= Math.Clamp(listenerVolume, 0f, 1f);
        return gain * Spatial(Attenuation(distance, minDistance, maxDistance, mode), spatialBlend);
    }

    /// <summary>Left and right channel gains for a pan: the near side keeps full gain, the far side drops.</summary>
    public static (float Left, float Right) Channels(float gain, float pan) =>
        (gain * (1f - MathF.Max(0f, pan)), gain * (1f - MathF.Max(0f, -pan)));
}
