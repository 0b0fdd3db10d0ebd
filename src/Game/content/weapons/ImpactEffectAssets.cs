/*
 * Supplies the materials that impact bursts, tracers and surface marks are drawn with. Each
 * property builds its material on the first read, keeps it in a static field and hands the same
 * instance to later callers, so a change made to one shows wherever it is used. The particle
 * materials are unlit and choose their own blending, while the marks go through one helper that
 * pairs a decal texture with transparency.
 */
using Game.Content.Textures;
using Platform.Rendering;

namespace Game.Content.Weapons;

/// <summary>The materials of the impact bursts, tracers and bullet marks, made once per process.</summary>
public static class ImpactEffectAssets
{
    private static Material? dust, spark, chip, shard, tracer, fire;
    private static Material? scuff, metalHole, woodHole, stoneHole, glassCrack, scorch;

    /// <summary>Soft puffs tinted per particle: dust, smoke, mist and spray.</summary>
    public static Material Dust => dust ??= new Material("Impact dust", Color.White)
    {
        Texture = WeaponEffectAssets.SoftDot(32), Transparent = true, Lit = false,
    };

    /// <summary>
    /// Additive and unfogged, so sparks brighten what lies behind them and distance fog does not
    /// dull them.
    /// </summary>
    public static Material Spark => spark ??= new Material("Impact spark", new Color(1f, 0.85f, 0.5f, 1f))
    {
        Additive = true, Lit = false, Fogged = false, DoubleSided = true,
    };

    /// <summary>Hard flying bits: splinters, stone chips, clods, drops.</summary>
    public static Material Chip => chip ??= new Material("Impact chip", Color.White) { Transparent = true, Lit = false, DoubleSided = true };

    public static Material Shard => shard ??= new Material("Glass shard", new Color(0.85f, 0.95f, 1f, 1f))
    {
        Additive = true, Lit = false, DoubleSided = true,
    };

    public static Material Tracer => tracer ??= new Material("Tracer streak", new Color(1f, 0.8f, 0.45f, 1f))
    {
        Additive = true, Lit = false, Fogged = false, DoubleSided = true,
    };

    public static Material Fire => fire ??= new Material("Explosion fire", new Color(1f, 0.6f, 0.25f, 1f))
    {
        Texture = WeaponEffectAssets.SoftDot(32), Additive = true, Lit = false,
    };

    /// <summary>
    /// The texture call stands to the right of ??=, so the decal texture is requested only when the
    /// material is first made.
    /// </summary>
    public static Material Scuff => scuff ??= Mark("Dirt scuff", DecalTextures.Scuff());
    public static Material MetalHole => metalHole ??= Mark("Metal hole", DecalTextures.MetalHole());
    public static Material WoodHole => woodHole ??= Mark("Wood hole", DecalTextures.WoodHole());
    public static Material StoneHole => stoneHole ??= Mark("Stone hole", DecalTextures.StoneHole());
    public static Material GlassCrack => glassCrack ??= Mark("Glass crack", DecalTextures.GlassCrack());
    public static Material Scorch => scorch ??= Mark("Scorch", DecalTextures.Scorch());

    /// <summary>
    /// Lit is left unset here, unlike in the particle materials, so marks keep the default of
    /// Material.
    /// </summary>
    private static Material Mark(string name, Texture texture) => new(name, Color.White) { Texture = texture, Transparent = true };
}
