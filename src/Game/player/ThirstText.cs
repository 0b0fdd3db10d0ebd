namespace Game.Player;

/// <summary>The legacy thirst read-out.</summary>
public sealed class ThirstText : VitalText;
