namespace Game.Player;

/// <summary>
/// A gamepad trigger read as a button: held once pulled past <see cref="PullAt"/>, let go only
/// below <see cref="ReleaseAt"/>. The gap keeps a trigger resting slightly in, or hovering near
/// one threshold, from firing or flickering.
/// </summary>
public sealed class AnalogueTrigger
{
    public const float PullAt = 0.5f;
    public const float ReleaseAt = 0.25f;

    public bool Held { get; private set; }

    /// <summary>Held this frame and not the one before.</summary>
    public bool Pressed { get; private set; }

    public void Update(float value)
    {
        var held = Held ? value >= ReleaseAt : value > PullAt;
        Pressed = held && !Held;
        Held = held;
    }
}
