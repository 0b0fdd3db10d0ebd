namespace Platform.Physics;

/// <summary>How a force value is applied: Force and Acceleration act over the next step, Impulse and VelocityChange at once.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
