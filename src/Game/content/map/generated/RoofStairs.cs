using System.Numerics;
using Game.Content.Models;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Map.Generated;

/// <summary>
/// A flight of concrete steps up the outside of an east or west wall to a landing beside a flat
/// roof, and the low parapet round the roof with a gap at the landing. The steps are drawn; they
/// collide as the smooth slope under their noses, which the player walks and the navigation mesh
/// takes as ground (steps this steep would read as a row of ledges to it).
/// </summary>
public static class RoofStairs
{
    // Wide enough to keep a walkable strip once the navigation build drops the open edge and keeps an agent's radius from the wall.
    public const float Width = 2.2f;
    public const float Landing = 1.6f;
    private const float MaxRise = 0.2f;
    // Gentle enough that the navigation build's cells, 0.3 m across, never climb more than it allows on either side.
    private const float RunPerRise = 1.9f;
    private const float ParapetHeight = 0.9f;
    private const float ParapetThickness = 0.25f;

    /// <summary>How much of a wall the flight and its landing take, for a roof <paramref name="height"/> up.</summary>
    public static float Length(float height) => (height + BuildingBuilder.FlatRoofThickness) * RunPerRise + Landing;

    /// <param name="side">+1 for the east wall, -1 for the west.</param>
    /// <param name="toward">+1 to climb northwards, -1 southwards.</param>
    public static void Build(GenerationContext g, Transform parent, Vector3 center, float width, float depth, float height, int side, int toward)
    {
        var top = height + BuildingBuilder.FlatRoofThickness;
        var run = top * RunPerRise;
        var steps = (int)MathF.Ceiling(top / MaxRise);
        var rise = top / steps;
        var tread = run / steps;
        var outer = width / 2 + BuildingBuilder.Thickness / 2;
        // The flight's foot, and its own frame: it climbs along +Z there, turned round to climb southwards.
        var end = center.Z + toward * (depth / 2 - 0.3f);
        var foot = new Vector3(center.X + side * (outer + Width / 2), 0, end - toward * (run + Landing));
        var drawn = new MeshBuilder { Color = Palette.Concrete };
        for (var i = 0; i < steps; i++)
        {
            var h = rise * (i + 1);
            drawn.Box(new Vector3(0, h / 2, tread * (i + 0.5f)), new Vector3(Width, h, tread));
        }
        var landing = new Vector3(0, top / 2, run + Landing / 2);
        drawn.Box(landing, new Vector3(Width, top, Landing));
        var collision = new MeshBuilder()
            .Ramp(new Vector3(0, top / 2, run / 2), new Vector3(Width, top, run), Quaternion.Identity)
            .Box(landing, new Vector3(Width, top, Landing));
        g.Map.TriangleMesh("Stairs", parent, drawn.ToMesh("Stairs"), ModelMaterials.Vertex, foot, toward > 0 ? 0 : 180,
            Layers.World, SurfaceTags.Stone, collision.ToMesh("Stairs slope"));
        Parapet(g, parent, center, width, depth, top, side, gapZ: end - toward * Landing / 2);
    }

    /// <summary>A low wall along the roof's four edges, broken beside the landing.</summary>
    private static void Parapet(GenerationContext g, Transform parent, Vector3 center, float width, float depth, float top, int side, float gapZ)
    {
        var hx = width / 2 + BuildingBuilder.Thickness / 2 - ParapetThickness / 2;
        var hz = depth / 2 + BuildingBuilder.Thickness / 2 - ParapetThickness / 2;
        var y = top + ParapetHeight / 2;
        Piece(g, parent, new Vector3(center.X, y, center.Z - hz), new Vector3(2 * hx + ParapetThickness, ParapetHeight, ParapetThickness));
        Piece(g, parent, new Vector3(center.X, y, center.Z + hz), new Vector3(2 * hx + ParapetThickness, ParapetHeight, ParapetThickness));
        Piece(g, parent, new Vector3(center.X - side * hx, y, center.Z), new Vector3(ParapetThickness, ParapetHeight, 2 * hz - ParapetThickness));
        // The stairs' side, in two pieces round the gap.
        const float gap = Landing;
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
