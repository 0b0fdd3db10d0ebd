/*
 * Builds the one object that carries a scene's object pool and its shared hit effects. Ensure
 * returns the effects already in the scene or calls Build, which fills the pool's registry,
 * creates the effect objects as children, and then gives WeaponEffects its registry indices and
 * sound sets. The index constants repeat the order in which Build adds the entries, so the two
 * must change together. Surface effects and the explosion are made of child emitters set up by
 * Burst, while tracers and bubbles are single emitters with their own settings.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Game.Weapons;
using Platform;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Content.Weapons;

/// <summary>
/// The scene's "Effects" object: the pool with its registry (pooled sounds, a mark holder per
/// surface) and the shared effects with one burst object per surface, the tracer emitters and
/// the explosion. One per scene, built by whatever first needs it.
/// </summary>
public static class ImpactEffectsTemplate
{
    public const string ObjectName = "Effects";
    /// <summary>
    /// Each pool size goes to a single registry entry, not to a group: the five surface marks ask
    /// for 24 apiece, 120 together, and the three casing kinds for 12 apiece, 36 together.
    /// </summary>
    public const int SoundPoolSize = 24;
    public const int MarkPoolSize = 24;
    public const int CasingPoolSize = 12;
    public const int ScorchPoolSize = 8;
    /// <summary>Seconds a blast's scorch stays before it fades.</summary>
    public const int ScorchDuration = 40;

    /// <summary>Registry indices of the mark holders.</summary>
    public const int DirtMarks = 1, MetalMarks = 2, WoodMarks = 3, StoneMarks = 4, GlassMarks = 5;

    /// <summary>Registry indices of the casings.</summary>
    public const int RifleCasings = 6, PistolCasings = 7, ShotgunShells = 8;

    /// <summary>Registry index of the blasts' scorch marks.</summary>
    public const int ScorchMarks = 9;

    /// <summary>The registry index of the casing a weapon of <paramref name="kind"/> throws.</summary>
    public static int CasingEntry(WeaponKind kind) => kind switch
    {
        WeaponKind.Shotgun => ShotgunShells,
        WeaponKind.Pistol or WeaponKind.Smg => PistolCasings,
        _ => RifleCasings,
    };

    /// <summary>The scene's effects, built now when the scene has none.</summary>
    public static WeaponEffects Ensure(Engine engine) => WeaponEffects.Find(engine) ?? Build(engine);

    /// <summary>
    /// Does not look for existing effects, so each call makes another root with its own pool. Go
    /// through Ensure to share the scene's.
    /// </summary>
    public static WeaponEffects Build(Engine engine)
    {
        var root = new SceneObject(engine, ObjectName);
        var pool = root.AddComponent<VornObjectPool>();
        // An entry's index is its position in this run of Add calls. The sound comes first and
        // takes 0, so the marks start at 1, the casings at 6 and the scorch is 9. Inserting or
        // moving a line shifts those after it and makes the constants point at the wrong entries;
        // add new ones at the end with a constant of their own.
        pool.objRegistry.Add(Entry(SoundTemplate, SoundPoolSize));
        // The number after the material is the mark's size, chosen per surface: a scuff in dirt is
        // 0.3 across, a hole in metal only 0.12.
        pool.objRegistry.Add(Entry(MarkTemplate("Dirt mark", ImpactEffectAssets.Scuff, 0.3f), MarkPoolSize));
        pool.objRegistry.Add(Entry(MarkTemplate("Metal mark", ImpactEffectAssets.MetalHole, 0.12f), MarkPoolSize));
        pool.objRegistry.Add(Entry(MarkTemplate("Wood mark", ImpactEffectAssets.WoodHole, 0.15f), MarkPoolSize));
        pool.objRegistry.Add(Entry(MarkTemplate("Stone mark", ImpactEffectAssets.StoneHole, 0.16f), MarkPoolSize));
        pool.objRegistry.Add(Entry(MarkTemplate("Glass mark", ImpactEffectAssets.GlassCrack, 0.24f), MarkPoolSize));
        // Casings fall round the player's feet: they must not trip the walker.
        pool.objRegistry.Add(Entry(CasingTemplates.RifleBrass, CasingPoolSize, ignorePlayer: true));
        pool.objRegistry.Add(Entry(CasingTemplates.PistolBrass, CasingPoolSize, ignorePlayer: true));
        pool.objRegistry.Add(Entry(CasingTemplates.ShotgunShell, CasingPoolSize, ignorePlayer: true));
        // Stays for 40 where the surface marks keep the default of 10, and is far larger at 2.6,
        // so a smaller pool of 8 serves it.
        pool.objRegistry.Add(Entry(MarkTemplate("Scorch mark", ImpactEffectAssets.Scorch, 2.6f, ScorchDuration), ScorchPoolSize));

        var fx = root.AddComponent<WeaponEffects>();
        var t = root.Transform;
        fx.dirtImpact = Dirt(t);
        fx.metalImpact = Metal(t);
        fx.woodImpact = Wood(t);
        fx.stoneImpact = Stone(t);
        fx.glassImpact = Glass(t);
        fx.waterImpact = Water(t);
        fx.fleshImpact = Flesh(t);
        fx.explosion = Explosion(t);
        // The two tracers differ only in name and width; the NPCs' is the thicker, 0.03 against
        // 0.018.
        fx.playerTracerParticles = Tracer(t, "PlayerTracer", 0.018f);
        fx.npcTracerParticles = Tracer(t, "NpcTracer", 0.03f);
        fx.bubbleParticles = Bubbles(t);

        // The chained assignment puts the very same collection in the shot and the melee field, so
        // changing its contents through one changes the other. Stone and glass get an index for
        // shots only, and water and flesh have no mark entry at all.
        fx.dirtMarksID = fx.dirtMarksMeleeID = [DirtMarks];
        fx.metalMarksID = fx.metalMarksMeleeID = [MetalMarks];
        fx.woodMarksID = fx.woodMarksMeleeID = [WoodMarks];
        fx.stoneMarksID = [StoneMarks];
        fx.glassMarksID = [GlassMarks];

        // Dirt doubles as the default set. As with the marks, shot and melee fields share one
        // array; water and glass fill only the shot field.
        fx.defaultImpactSounds = fx.defaultImpactSoundsMelee = Impacts(SurfaceSound.Dirt);
        fx.metalImpactSounds = fx.metalImpactSoundsMelee = Impacts(SurfaceSound.Metal);
        fx.woodImpactSounds = fx.woodImpactSoundsMelee = Impacts(SurfaceSound.Wood);
        fx.stoneImpactSounds = fx.stoneImpactSoundsMelee = Impacts(SurfaceSound.Stone);
        fx.waterImpactSounds = Impacts(SurfaceSound.Water);
        fx.glassImpactSounds = Impacts(SurfaceSound.Glass);
        fx.fleshImpactSounds = fx.fleshImpactSoundsMelee = Impacts(SurfaceSound.Flesh);
        return fx;
    }

    /// <summary>
    /// Collision with the player is left on unless the caller asks otherwise, which only the
    /// casings do.
    /// </summary>
    private static MultiDimensionalPool Entry(Template template, int size, bool ignorePlayer = false) =>
        new() { poolTemplate = template, poolSize = size, ignorePlayerCollision = ignorePlayer };

    /// <summary>
    /// Loads the numbered variants of one surface's impact sound. Names count from 1 and the array
    /// from 0, so slot 0 holds variant 1. The array keeps its full length even where a clip comes
    /// back null, so whoever plays from it has to allow for empty slots.
    /// </summary>
    private static AudioClip?[] Impacts(SurfaceSound surface)
    {
        var clips = new AudioClip?[SoundNames.ImpactVariants];
        for (var v = 0; v < clips.Length; v++) clips[v] = SoundLibrary.Shared.Get(SoundNames.Impact(surface, v + 1));
        return clips;
    }

    /// <summary>
    /// Shared by every Build call, unlike the mark templates, which are made anew each time. The
    /// source must not play on creation, since pooled copies exist before there is a sound to play;
    /// a spatial blend of 1 makes it fully positional. The timer is handed the source so that both
    /// work on the same one.
    /// </summary>
    private static readonly Template SoundTemplate = new("PooledSound", root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        root.AddComponent<TempAudioTimer>().aSource = source;
    });

    /// <summary>A holder with the mark itself as its first child.</summary>
    private static Template MarkTemplate(string name, Material material, float size, int duration = 10) => new(name, root =>
    {
        // The renderer, decal and fade all sit on this child and the holder stays bare. Keep it
        // the first child if more are added.
        var node = new SceneObject(root.Engine, "Decal", root.Transform);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = material;
        node.AddComponent<Decal>();
        // Size and lifetime go to the fade component; the renderer and the decal are not told of
        // them here.
        var fade = node.AddComponent<FadeOutDecals>();
        fade.markSize = size;
        fade.markDuration = duration;
    });

    /// <summary>
    /// Two kinds of motion make the hit: dust is braked by drag and swells from 0.1 to 0.6 as it
    /// hangs, while clods keep their size roughly and drop under full gravity. The plume lingers
    /// after both, for up to 2 seconds.
    /// </summary>
    private static SceneObject Dirt(Transform parent)
    {
        var o = Effect(parent, "DirtImpact");
        Burst(o, "Dust", ImpactEffectAssets.Dust, new Color(0.55f, 0.45f, 0.32f, 0.8f), count: (10, 16), speed: (0.6f, 2.2f), spread: 70f,
            life: (0.7f, 1.3f), size: (0.1f, 0.6f), gravity: 0.05f, drag: 2.5f);
        Burst(o, "Clods", ImpactEffectAssets.Chip, new Color(0.32f, 0.24f, 0.15f, 1f), count: (6, 10), speed: (2f, 4.5f), spread: 50f,
            life: (0.5f, 0.9f), size: (0.035f, 0.03f), gravity: 1f, far: ChipFar);
        Plume(o, new Color(0.62f, 0.52f, 0.38f, 0.55f));
        return o;
    }

    /// <summary>
    /// Sparks are fast, stretched along their flight and gone within 0.35 seconds. The smoke's
    /// slightly negative gravity makes it drift upwards instead of falling.
    /// </summary>
    private static SceneObject Metal(Transform parent)
    {
        var o = Effect(parent, "MetalImpact");
        Burst(o, "Sparks", ImpactEffectAssets.Spark, new Color(1f, 0.9f, 0.55f, 1f), count: (12, 18), speed: (4f, 9f), spread: 110f,
            life: (0.12f, 0.35f), size: (0.025f, 0.01f), gravity: 0.7f, stretch: 0.03f, far: SparkFar);
        Burst(o, "Smoke", ImpactEffectAssets.Dust, new Color(0.6f, 0.6f, 0.6f, 0.45f), count: (3, 5), speed: (0.3f, 0.8f), spread: 40f,
            life: (0.5f, 0.9f), size: (0.06f, 0.3f), gravity: -0.03f, drag: 2f);
        return o;
    }

    /// <summary>
    /// Neither burst passes a far size and there is no plume, so a hit on wood simply shrinks with
    /// distance.
    /// </summary>
    private static SceneObject Wood(Transform parent)
    {
        var o = Effect(parent, "WoodImpact");
        Burst(o, "Splinters", ImpactEffectAssets.Chip, new Color(0.82f, 0.64f, 0.4f, 1f), count: (8, 14), speed: (2f, 5f), spread: 60f,
            life: (0.5f, 0.9f), size: (0.035f, 0.03f), gravity: 1f, stretch: 0.025f);
        Burst(o, "Dust", ImpactEffectAssets.Dust, new Color(0.72f, 0.6f, 0.42f, 0.6f), count: (4, 7), speed: (0.4f, 1.2f), spread: 50f,
            life: (0.5f, 0.9f), size: (0.06f, 0.3f), gravity: 0.05f, drag: 2f);
        return o;
    }

    /// <summary>
    /// The fullest of the surface effects: one hit throws at most 12 dust, 12 chips, 4 sparks and 3
    /// plume particles, 31 in all.
    /// </summary>
    private static SceneObject Stone(Transform parent)
    {
        var o = Effect(parent, "StoneImpact");
        Burst(o, "Dust", ImpactEffectAssets.Dust, new Color(0.72f, 0.7f, 0.66f, 0.85f), count: (8, 12), speed: (0.8f, 2.4f), spread: 60f,
            life: (0.8f, 1.4f), size: (0.1f, 0.55f), gravity: 0.04f, drag: 2.2f);
        Burst(o, "Chips", ImpactEffectAssets.Chip, new Color(0.55f, 0.53f, 0.5f, 1f), count: (8, 12), speed: (2.5f, 5.5f), spread: 70f,
            life: (0.4f, 0.8f), size: (0.03f, 0.025f), gravity: 1f, far: ChipFar);
        Burst(o, "Sparks", ImpactEffectAssets.Spark, new Color(1f, 0.85f, 0.5f, 1f), count: (2, 4), speed: (3f, 6f), spread: 90f,
            life: (0.08f, 0.18f), size: (0.02f, 0.01f), gravity: 0.5f, stretch: 0.025f, far: SparkFar);
        Plume(o, new Color(0.74f, 0.72f, 0.68f, 0.5f));
        return o;
    }

    /// <summary>
    /// Shards leave in a wide 120 degree spread and fall, while the glitter has no gravity, only
    /// drag, and so hangs where it slows.
    /// </summary>
    private static SceneObject Glass(Transform parent)
    {
        var o = Effect(parent, "GlassImpact");
        Burst(o, "Shards", ImpactEffectAssets.Shard, new Color(0.8f, 0.92f, 1f, 0.9f), count: (14, 22), speed: (1.5f, 4.5f), spread: 120f,
            life: (0.5f, 1f), size: (0.035f, 0.03f), gravity: 1f, stretch: 0.012f);
        Burst(o, "Glitter", ImpactEffectAssets.Dust, new Color(0.9f, 0.96f, 1f, 0.5f), count: (4, 6), speed: (0.3f, 1f), spread: 80f,
            life: (0.3f, 0.6f), size: (0.05f, 0.2f), drag: 2f);
        return o;
    }

    /// <summary>
    /// A narrow spread with full gravity and no drag sends the spray up as a column that falls
    /// back. The dust material serves as droplets here, so its size grows only from 0.06 to 0.12.
    /// </summary>
    private static SceneObject Water(Transform parent)
    {
        var o = Effect(parent, "WaterImpact");
        Burst(o, "Spray", ImpactEffectAssets.Dust, new Color(0.85f, 0.92f, 1f, 0.8f), count: (16, 24), speed: (2f, 4.5f), spread: 30f,
            life: (0.5f, 0.9f), size: (0.06f, 0.12f), gravity: 1f);
        return o;
    }

    /// <summary>
    /// The mist is stopped quickly by the strongest drag of the surface effects, 3, and fades in
    /// place; the drops have none and fall.
    /// </summary>
    private static SceneObject Flesh(Transform parent)
    {
        var o = Effect(parent, "FleshImpact");
        Burst(o, "Mist", ImpactEffectAssets.Dust, new Color(0.55f, 0.05f, 0.04f, 0.8f), count: (6, 10), speed: (0.4f, 1.4f), spread: 60f,
            life: (0.3f, 0.6f), size: (0.08f, 0.3f), drag: 3f);
        Burst(o, "Drops", ImpactEffectAssets.Chip, new Color(0.45f, 0.03f, 0.03f, 1f), count: (5, 9), speed: (1.5f, 3.5f), spread: 50f,
            life: (0.4f, 0.7f), size: (0.025f, 0.02f), gravity: 1f);
        return o;
    }

    /// <summary>
    /// A blast: a white flash, a rolling fireball that darkens to red as it rises, a column of thick
    /// smoke that outlives it, embers and dark debris thrown out and falling back. Room for a chain
    /// of barrels going off together.
    /// </summary>
    private static SceneObject Explosion(Transform parent)
    {
        // The max values are what let blasts overlap, as they cap the live particles of each
        // emitter. Fire is the tightest: at 60 a blast, 240 holds four full ones, while smoke, at
        // 36 in 200, holds five. Raise max along with count, or later blasts in a chain come out
        // thin.
        var o = Effect(parent, "Explosion");
        // Almost no speed and at most 0.16 seconds of life: the flash swells on the spot and is
        // gone before the fire has spread.
        Burst(o, "Flash", ImpactEffectAssets.Fire, new Color(1f, 0.95f, 0.8f, 1f), count: (2, 3), speed: (0f, 0.2f), spread: 360f,
            life: (0.1f, 0.16f), size: (3.5f, 6f), max: 16);
        // An explicit end colour is needed because the default only fades the starting one. With
        // it the fire turns dark red while its alpha still reaches 0.
        Burst(o, "Fire", ImpactEffectAssets.Fire, new Color(1f, 0.72f, 0.3f, 1f), count: (45, 60), speed: (1.5f, 5.5f), spread: 360f,
            life: (0.45f, 1f), size: (1.1f, 2.6f), gravity: -0.12f, drag: 3.5f, max: 240, end: new Color(0.7f, 0.12f, 0.02f, 0f), radius: 0.5f);
        // The smoke starts small inside the fireball and swells as the fire dies, so it never hides the flames.
        Burst(o, "Smoke", ImpactEffectAssets.Dust, new Color(0.17f, 0.15f, 0.13f, 0.8f), count: (28, 36), speed: (1f, 3.5f), spread: 110f,
            life: (2.5f, 4.5f), size: (0.4f, 5.2f), gravity: -0.1f, drag: 1.3f, max: 200, end: new Color(0.35f, 0.33f, 0.3f, 0f), radius: 0.6f);
        Burst(o, "Embers", ImpactEffectAssets.Spark, new Color(1f, 0.8f, 0.4f, 1f), count: (20, 30), speed: (4f, 11f), spread: 200f,
            life: (0.5f, 1.2f), size: (0.05f, 0.02f), gravity: 0.5f, drag: 0.6f, stretch: 0.025f, max: 160);
        // Carries no drag, so the pieces are thrown wide and fall under full gravity; only the
        // smoke lives longer.
        Burst(o, "Debris", ImpactEffectAssets.Chip, new Color(0.16f, 0.13f, 0.1f, 1f), count: (18, 26), speed: (6f, 13f), spread: 150f,
            life: (1f, 1.8f), size: (0.14f, 0.1f), gravity: 1f, max: 160);
        return o;
    }

    /// <summary>
    /// A single emitter with equal minimums and maximums, so each shot looks alike. It gets no
    /// turned child as in Burst, so it fires along its own forward axis and has to be aimed that
    /// way.
    /// </summary>
    private static ParticleEmitter Tracer(Transform parent, string name, float width)
    {
        var e = new SceneObject(parent.SceneObject.Engine, name, parent).AddComponent<ParticleEmitter>();
        e.Material = ImpactEffectAssets.Tracer;
        e.MaxParticles = 32;
        e.BurstMin = e.BurstMax = 1;
        // With the lifetime of 0.12 below, a streak covers 300 × 0.12 = 36 units before it ends.
        // Change one and the reach changes with it.
        e.SpeedMin = e.SpeedMax = 300f;
        e.SpreadAngle = 0f;
        e.LifetimeMin = e.LifetimeMax = 0.12f;
        e.StartSize = e.EndSize = width;
        e.StretchFactor = 0.012f;
        e.StartColor = new Color(1f, 0.85f, 0.55f, 0.9f);
        // Ends at half alpha rather than 0, so the streak stays visible to the end of its flight.
        e.EndColor = new Color(1f, 0.8f, 0.5f, 0.5f);
        return e;
    }

    /// <summary>Far off, sparks stay a couple of pixels and chips a few, so a hit shows across the compound.</summary>
    private const float SparkFar = 0.004f, ChipFar = 0.005f;

    /// <summary>A slow puff that rises and spreads after a hit on the ground or a wall, at least a hand's breadth per 10 m away.</summary>
    private static void Plume(SceneObject effect, Color color) =>
        Burst(effect, "Plume", ImpactEffectAssets.Dust, color, count: (2, 3), speed: (0.3f, 0.8f), spread: 30f,
            life: (1.2f, 2f), size: (0.35f, 1.4f), gravity: -0.02f, drag: 1.5f, max: 24, far: 0.012f);

    /// <summary>A shot's trail under water: bubbles thrown out along it that slow at once and rise.</summary>
    private static ParticleEmitter Bubbles(Transform parent)
    {
        // Like the tracer, this fires along its own forward axis. The small spread of 4 keeps the
        // bubbles on the shot's line, and speeds from 3 to 14 scatter them along it before the
        // drag stops them.
        var e = new SceneObject(parent.SceneObject.Engine, "Bubbles", parent).AddComponent<ParticleEmitter>();
        e.Material = ImpactEffectAssets.Dust;
        // Room for eleven full bursts of 14 at once, 154 bubbles.
        e.MaxParticles = 160;
        (e.BurstMin, e.BurstMax) = (10, 14);
        (e.SpeedMin, e.SpeedMax) = (3f, 14f);
        e.SpreadAngle = 4f;
        (e.LifetimeMin, e.LifetimeMax) = (0.8f, 1.4f);
        (e.StartSize, e.EndSize) = (0.025f, 0.045f);
        // Negative gravity is what makes the bubbles rise once the drag has used up their speed.
        e.Gravity = -0.35f;
        e.Drag = 4f;
        e.EmitRadius = 0.03f;
        e.StartColor = new Color(0.85f, 0.95f, 1f, 0.7f);
        e.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        return e;
    }

    /// <summary>An effect object: its up axis is turned along the surface normal, its bursts fly out along it.</summary>
    private static SceneObject Effect(Transform parent, string name) => new(parent.SceneObject.Engine, name, parent);

    /// <summary>
    /// Adds one emitter to an effect. Count, speed and life are ranges from least to most, but size
    /// is the start and the end of each particle's growth, so (0.1, 0.6) swells and (0.035, 0.03)
    /// shrinks. Left-out options mean no gravity, drag, stretch, emission radius or far size, and a
    /// cap of 96 particles.
    /// </summary>
    private static void Burst(SceneObject effect, string name, Material material, Color color, (int Min, int Max) count,
        (float Min, float Max) speed, float spread, (float Min, float Max) life, (float Start, float End) size,
        float gravity = 0f, float drag = 0f, float stretch = 0f, int max = 96, Color? end = null, float radius = 0f, float far = 0f)
    {
        // The turn goes on a child of its own, so the effect's root can be aimed along a surface
        // normal and its bursts follow.
        var obj = new SceneObject(effect.Engine, name, effect.Transform);
        // Emitters shoot along their forward axis; this one's forward is the effect's up.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Material = material;
        e.MaxParticles = max;
        (e.BurstMin, e.BurstMax) = count;
        (e.SpeedMin, e.SpeedMax) = speed;
        e.SpreadAngle = spread;
        (e.LifetimeMin, e.LifetimeMax) = life;
        (e.StartSize, e.EndSize) = size;
        e.Gravity = gravity;
        e.Drag = drag;
        e.StretchFactor = stretch;
        e.StartColor = color;
        // Without an end colour the particle keeps its hue and fades out: (0.55, 0.45, 0.32, 0.8)
        // ends as the same brown at alpha 0.
        e.EndColor = end ?? color.WithAlpha(0f);
        e.EmitRadius = radius;
        // The least size as a share of the distance. At ChipFar, 0.005, a clod of 0.035 is held up
        // from about 7 units on, and at 50 it is drawn 0.25 wide. A value of 0 sets no floor.
        e.MinAngularSize = far;
        // Built from name lengths so the seed is the same on each run, which .NET string hash
        // codes are not. Dust in DirtImpact gives 4 × 7919 + 10 = 31686. Renaming a burst or an
        // effect to another length changes its pattern.
        e.Seed = name.Length * 7919 + effect.Name.Length;
    }
}
