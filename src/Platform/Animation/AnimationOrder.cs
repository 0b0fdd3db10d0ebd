namespace Platform.Animation;

/// <summary>Execution order of the animation players: their LateUpdate samples before anyone else's.</summary>
public static class AnimationOrder
{
    public const int Sampling = -10000;
}
