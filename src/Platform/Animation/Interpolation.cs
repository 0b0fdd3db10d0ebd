namespace Platform.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Cubic through the keys (Catmull-Rom tangents, Hermite segments), flat at both ends.</summary>
    Smooth,
    /// <summary>Like Smooth, but the end tangents wrap around so a looped cycle has no seam.</summary>
    SmoothLoop,
}
