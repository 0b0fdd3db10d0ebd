namespace Platform.Animation;

/// <summary>A state's requirement on one bool parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
