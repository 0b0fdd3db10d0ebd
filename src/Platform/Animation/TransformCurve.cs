namespace Platform.Animation;

internal enum TransformProperty { Position, Rotation, Scale }

/// <summary>One animated transform property: a vector curve for position or scale, a rotation curve for rotation.</summary>
internal sealed record TransformCurve(string Path, TransformProperty Property, Vector3Curve? Vector, RotationCurve? Rotation);
