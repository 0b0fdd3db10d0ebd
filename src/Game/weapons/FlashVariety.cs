using System.Numerics;
using Platform.Rendering.Effects;

namespace Game.Weapons;

/// <summary>
/// Makes each muzzle flash look a little different: another picture of the sheet and another size.
/// The draws come from a random source of the drawing's own, never the simulation's seeded one,
/// so a seeded mission plays out the same whatever the flashes look like.
/// </summary>
public static class FlashVariety
{
    public static void Pick(Billboard flash, Vector2 size)
    {
        flash.Cell = Random.Shared.Next(flash.Cells * flash.Cells);
        flash.Size = size * (0.8f + 0.45f * Random.Shared.NextSingle());
    }
}
