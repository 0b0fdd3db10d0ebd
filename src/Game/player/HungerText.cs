namespace Game.Player;

/// <summary>The legacy hunger read-out.</summary>
public sealed class HungerText : VitalText;
