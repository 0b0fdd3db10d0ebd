using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One finger this frame. Position and delta are window pixels with the origin at the top-left
/// corner and +Y down, as the window system reports them.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta);
