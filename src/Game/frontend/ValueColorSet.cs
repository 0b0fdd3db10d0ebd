using Platform.Rendering;

namespace Game.Frontend;

/// <summary>A colour for values from <see cref="lowerBound"/> to <see cref="upperBound"/>, both ends included.</summary>
public record struct ValueColorSet(float lowerBound, float upperBound, Color color)
{
    public readonly bool Contains(float value) => lowerBound <= value && value <= upperBound;
}
