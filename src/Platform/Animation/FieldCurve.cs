namespace Platform.Animation;

/// <summary>One animated float field of a component on the object at the path.</summary>
internal sealed record FieldCurve(string Path, string Field, FloatCurve Curve);
