using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// The few shared materials of the content. Most models carry their colours in the vertices and use
/// <see cref="Vertex"/>, which lets the level's static pieces merge into very few draws.
/// </summary>
public static class ModelMaterials
{
    private static Material? vertex, ground, wall, wood, glass, water, foliage;

    public static Material Vertex => vertex ??= new Material("Vertex colour", Color.White);
    public static Material Ground => ground ??= new Material("Ground", Color.White) { Texture = ProceduralTextures.Ground() };
    public static Material Wall => wall ??= new Material("Wall", Color.White) { Texture = ProceduralTextures.Wall() };
    public static Material Wood => wood ??= new Material("Wood", Color.White) { Texture = ProceduralTextures.Planks() };
    public static Material Glass => glass ??= new Material("Glass", new Color(0.6f, 0.75f, 0.8f, 0.35f)) { Transparent = true };
    public static Material Water => water ??= new Material("Water", new Color(0.25f, 0.45f, 0.55f, 0.8f)) { Transparent = true };
    public static Material Foliage => foliage ??= new Material("Foliage", Color.White);
}
