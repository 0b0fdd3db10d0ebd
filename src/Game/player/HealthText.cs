namespace Game.Player;

/// <summary>The legacy health read-out.</summary>
public sealed class HealthText : VitalText;
