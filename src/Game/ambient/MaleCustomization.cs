using Platform.Rendering;

namespace Game.Ambient;

/// <summary>One set of clothes: the colour of the top and of the trousers.</summary>
public sealed record MaleCustomization(Color bodyColor, Color legsColor);
