namespace Game.Core;

/// <summary>
/// How hard missions are. Normal is the game as designed; Easy forgives a newcomer (the enemies'
/// damage climbs from 60 % at level 1 to all of it at level 5, and they react 0.3 s later); Hard
/// plays Normal's numbers with soldiers on both sides who use cover (<c>AI.Cover</c>).
/// </summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
