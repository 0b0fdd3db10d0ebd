using System.Numerics;
using Game.Content.Models;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>
/// A flight of concrete steps up the outside of an east or west wall to a flat roof, and the low
/// parapet round the roof with a gap where the steps arrive. Each step is one solid block from the
/// ground, so nothing can be walked under; the rise is below what the player and soldiers step up.
/// </summary>
public static class RoofStairs
{
    public const float Width = 1.3f;
    private const float Tread = 0.32f;
    private const float MaxRise = 0.26f;
    private const float ParapetHeight = 0.9f;
    private const float ParapetThickness = 0.25f;

    /// <param name="side">+1 for the east wall, -1 for the west.</param>
    /// <param name="toward">+1 to climb northwards, -1 southwards.</param>
    public static void Build(GenerationContext g, Transform parent, Vector3 center, float width, float depth, float height, int side, int toward)
    {
        var top = height + BuildingBuilder.FlatRoofThickness;
        var steps = (int)MathF.Ceiling(top / MaxRise);
        var rise = top / steps;
        var outer = width / 2 + BuildingBuilder.Thickness / 2;
        var x = center.X + side * (outer + Width / 2);
        var run = steps * Tread;
        // The flight ends a little short of the far corner, so the gap in the parapet is not at the corner.
        var end = center.Z + toward * (depth / 2 - 0.6f);
        var start = end - toward * run;
        var stairs = new SceneObject(g.Map.Engine, "Stairs", parent).Transform;
        for (var i = 0; i < steps; i++)
        {
            var h = rise * (i + 1);
            var z = start + toward * Tread * (i + 0.5f);
            g.Map.Box("Step", stairs, new Vector3(x, h / 2, z), new Vector3(Width, h, Tread), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        }
        Parapet(g, stairs, center, width, depth, top, side, gapZ: end - toward * 0.9f);
    }

    /// <summary>A low wall along the roof's four edges, broken for 1.8 m beside the top of the stairs.</summary>
    private static void Parapet(GenerationContext g, Transform parent, Vector3 center, float width, float depth, float top, int side, float gapZ)
    {
        var hx = width / 2 + BuildingBuilder.Thickness / 2 - ParapetThickness / 2;
        var hz = depth / 2 + BuildingBuilder.Thickness / 2 - ParapetThickness / 2;
        var y = top + ParapetHeight / 2;
        Piece(g, parent, new Vector3(center.X, y, center.Z - hz), new Vector3(2 * hx + ParapetThickness, ParapetHeight, ParapetThickness));
        Piece(g, parent, new Vector3(center.X, y, center.Z + hz), new Vector3(2 * hx + ParapetThickness, ParapetHeight, ParapetThickness));
        Piece(g, parent, new Vector3(center.X - side * hx, y, center.Z), new Vector3(ParapetThickness, ParapetHeight, 2 * hz - ParapetThickness));
        // The stairs' side, in two pieces round the gap.
        const float gap = 1.8f;
        var from = center.Z - hz + ParapetThickness / 2;
        var to = center.Z + hz - ParapetThickness / 2;
        var gapFrom = gapZ - gap / 2;
        var gapTo = gapZ + gap / 2;
        var sx = center.X + side * hx;
        if (gapFrom - from > 0.05f) Piece(g, parent, new Vector3(sx, y, (from + gapFrom) / 2), new Vector3(ParapetThickness, ParapetHeight, gapFrom - from));
        if (to - gapTo > 0.05f) Piece(g, parent, new Vector3(sx, y, (gapTo + to) / 2), new Vector3(ParapetThickness, ParapetHeight, to - gapTo));
    }

    private static void Piece(GenerationContext g, Transform parent, Vector3 center, Vector3 size) =>
        g.Map.Box("Parapet", parent, center, size, 0, Palette.Plaster, ModelMaterials.Wall, SurfaceTags.Stone);
}
