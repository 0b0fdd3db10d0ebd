namespace Platform.Animation;

/// <summary>
/// A named set of keyed curves: position, rotation and scale of transforms found by a path of names
/// below the animated root ("" is the root itself), and named float fields of components on those
/// objects. Built once by code and shared by every player that adds it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> transformCurves = new();
    private readonly List<FieldCurve> fieldCurves = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; }

    internal IReadOnlyList<TransformCurve> TransformCurves => transformCurves;
    internal IReadOnlyList<FieldCurve> FieldCurves => fieldCurves;

    public AnimationClip AddPosition(string path, Vector3Curve curve) =>
        AddTransform(new TransformCurve(path, TransformProperty.Position, curve, null));

    public AnimationClip AddScale(string path, Vector3Curve curve) =>
        AddTransform(new TransformCurve(path, TransformProperty.Scale, curve, null));

    public AnimationClip AddRotation(string path, RotationCurve curve) =>
        AddTransform(new TransformCurve(path, TransformProperty.Rotation, null, curve));

    /// <summary>Animates a float field, set through the setter registered in <see cref="AnimatedFloatFields"/>.</summary>
    public AnimationClip AddFloat(string path, string field, FloatCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(field);
        ArgumentNullException.ThrowIfNull(curve);
        fieldCurves.Add(new FieldCurve(path, field, curve));
        return this;
    }

    private AnimationClip AddTransform(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve.Path);
        foreach (var existing in transformCurves)
            if (existing.Path == curve.Path && existing.Property == curve.Property)
                throw new ArgumentException($"clip '{Name}' already animates {curve.Property} of '{curve.Path}'");
        transformCurves.Add(curve);
        return this;
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s, {WrapMode})";
}
