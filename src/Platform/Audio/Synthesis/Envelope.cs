namespace Platform.Audio.Synthesis;

/// <summary>Amplitude shapes over time in seconds; each starts at 0 so a note never clicks in.</summary>
public static class Envelope
{
    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rise over <paramref name="attack"/>, hold until <paramref name="length"/>, then fall linearly over <paramref name="release"/>.</summary>
    public static float AttackRelease(float t, float attack, float length, float release)
    {
        if (t < 0f || t >= length + release) return 0f;
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = t <= length ? 1f : 1f - (t - length) / release;
        return rise * fall;
    }
}
