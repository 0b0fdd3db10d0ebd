namespace Platform.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full gain up to the minimum distance, then min/d, constant beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Full gain at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
