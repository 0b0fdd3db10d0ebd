/*
 * Selects a soldier's look and animation mode; faction is passed separately.
 */
namespace Game.Content.Models;

public enum Team
{
    Ally,
    Enemy,
}
