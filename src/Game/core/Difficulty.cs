namespace Game.Core;

/// <summary>
/// How hard missions are. Normal is the game as designed; Easy forgives a newcomer (the enemies'
/// damage climbs from 60 % at level 1 to all of it at level 5, and they react 0.3 s later); Hard
/// plays Normal's numbers and is the mode the soldiers' tactics read (<c>AI.IsHard</c>).
/// </summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
