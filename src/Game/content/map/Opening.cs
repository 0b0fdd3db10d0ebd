namespace Game.Content.Map;

/// <summary>A gap in a wall: <paramref name="Offset"/> from the wall's start to the gap's centre; a bottom above 0 makes a window.</summary>
public readonly record struct Opening(float Offset, float Width, float Bottom, float Top)
{
    // Wide enough for a soldier to path through: the navigation mesh keeps an agent radius from every wall.
    public static Opening Door(float offset) => new(offset, 1.8f, 0f, 2.3f);
    public static Opening Window(float offset) => new(offset, 1.2f, 1.0f, 2.0f);
    public bool IsWindow => Bottom > 0f;
}
