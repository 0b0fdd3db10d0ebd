namespace Game.Npc.Tactics;

/// <summary>The body heights and distances cover points are made and judged with.</summary>
public static class CoverGeometry
{
    /// <summary>A crouched soldier's chest above his feet.</summary>
    public const float CrouchedChest = 0.7f;

    /// <summary>A standing soldier's chest above his feet.</summary>
    public const float StandingChest = 1.3f;

    /// <summary>Where a peeking soldier's eyes are: standing up (the soldiers' eye height).</summary>
    public const float PeekEye = 1.55f;

    /// <summary>Cover reaches this far either side of its facing (cos 60°): a wall hides from its side, not from along it.</summary>
    public const float ArcCos = 0.5f;

    /// <summary>Spacing of points along the mesh's edge.</summary>
    public const float Spacing = 1.2f;

    /// <summary>
    /// How far past the mesh's edge the cover may stand: the mesh keeps an agent's radius (0.4 m) off
    /// it, and its 0.3 m cells round that out by up to two more.
    /// </summary>
    public const float Reach = 1.2f;

    /// <summary>How far a soldier leans or steps sideways out of high cover to fire.</summary>
    public const float LeanOffset = 0.8f;
}
