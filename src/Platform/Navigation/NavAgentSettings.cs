namespace Platform.Navigation;

/// <summary>Size and motion limits of one crowd agent. Metres, metres per second, metres per second squared.</summary>
public readonly record struct NavAgentSettings
{
    public NavAgentSettings()
    {
    }

    public float Radius { get; init; } = 0.4f;
    public float Height { get; init; } = 1.8f;
    public float Speed { get; init; } = 3.5f;
    public float Acceleration { get; init; } = 8f;

    // Constant names: agents' settings change every frame (a soldier sprinting, crouching).
    internal void Validate()
    {
        NavArgs.Positive(Radius, "agent." + nameof(Radius));
        NavArgs.Positive(Height, "agent." + nameof(Height));
        NavArgs.NonNegative(Speed, "agent." + nameof(Speed));
        NavArgs.NonNegative(Acceleration, "agent." + nameof(Acceleration));
    }

    internal DustNav.AgentParams ToNative() => new()
    {
        Radius = Radius,
        Height = Height,
        MaxSpeed = Speed,
        MaxAcceleration = Acceleration,
    };
}
