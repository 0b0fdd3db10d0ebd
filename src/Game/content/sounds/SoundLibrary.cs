using Platform.Audio;
using Platform.Scenes;

namespace Game.Content.Sounds;

/// <summary>
/// Every sound of the game, generated from code the first time it is asked for and kept afterwards.
/// Generation is deterministic: the same name gives the same samples on every run, on any thread,
/// so the game can have them all made on worker threads while its window opens.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Resource folder the clips are registered under ("Sounds/gunshot_rifle").</summary>
    public const string ResourceFolder = "Sounds";

    /// <summary>
    /// Static initializers run in textual order, so this must stay above AllNames, which reads its
    /// keys.
    /// </summary>
    private static readonly Dictionary<string, Func<string, AudioClip>> Recipes = BuildRecipes();
    private static readonly string[] AllNames = [.. Recipes.Keys];

    private readonly Dictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);

    public SoundLibrary()
    {
        foreach (var (name, recipe) in Recipes)
        {
            var (n, r) = (name, recipe);
            clips[n] = new Lazy<AudioClip>(() => r(n), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>
    /// The process's library. Clips are immutable, so every world of the process can share them
    /// and each sound is generated once per process.
    /// </summary>
    public static SoundLibrary Shared { get; } = new();

    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>
    /// Names match by exact case, and true means only that a recipe exists, not that the clip has
    /// been generated.
    /// </summary>
    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>The clip, made now unless a worker has made it or is making it (then this waits for that one).</summary>
    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip.Value : throw new ArgumentException($"no sound named '{name}'", nameof(name));

    /// <summary>
    /// Starts making every clip on the thread pool and returns at once. A clip asked for before its
    /// worker reaches it is made by the asker; a recipe that fails is reported by <see cref="Get"/>.
    /// </summary>
    public void PrepareInBackground()
    {
        foreach (var clip in clips.Values)
            ThreadPool.UnsafeQueueUserWorkItem(static c =>
            {
                try { _ = c.Value; }
                catch (Exception) { /* Get rethrows it where the clip is wanted. */ }
            }, clip, preferLocal: false);
    }

    /// <summary>Registers every clip under <see cref="ResourceFolder"/>; each is generated on its first load.</summary>
    public void RegisterAll(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var name in AllNames)
        {
            var n = name;
            // The loader goes through Get, so clips loaded as resources and clips asked for
            // directly are the same instances.
            resources.Register($"{ResourceFolder}/{n}", () => Get(n));
        }
    }

    /// <summary>Writes every clip as a WAV file named after it into <paramref name="directory"/>.</summary>
    public static void RenderAll(string directory)
    {
        Directory.CreateDirectory(directory);
        // A separate library keeps the rendered clips out of Shared's cache, so they can be
        // collected once the export is done.
        var library = new SoundLibrary();
        foreach (var name in AllNames) WavWriter.Write(library.Get(name), Path.Combine(directory, name + ".wav"));
    }

    private static Dictionary<string, Func<string, AudioClip>> BuildRecipes()
    {
        var r = new Dictionary<string, Func<string, AudioClip>>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<WeaponSoundClass>())
        {
            var k = kind;
            r[SoundNames.Gunshot(k)] = name => GunshotSynth.Build(name, k);
        }
        r[SoundNames.ReloadMagOut] = MechanicalSynth.MagOut;
        r[SoundNames.ReloadMagIn] = MechanicalSynth.MagIn;
        r[SoundNames.ReloadBolt] = MechanicalSynth.Bolt;
        r[SoundNames.ReloadShellInsert] = MechanicalSynth.ShellInsert;
        r[SoundNames.EmptyClick] = MechanicalSynth.EmptyClick;
        foreach (var surface in Enum.GetValues<SurfaceSound>())
        {
            var s = surface;
            if (s != SurfaceSound.Glass && s != SurfaceSound.Flesh)
                for (var v = 1; v <= SoundNames.FootstepVariants; v++)
                {
                    var variant = v;
                    r[SoundNames.Footstep(s, v)] = name => SurfaceSynth.Footstep(name, s, variant);
                }
            for (var v = 1; v <= SoundNames.ImpactVariants; v++)
            {
                var variant = v;
                r[SoundNames.Impact(s, v)] = name => SurfaceSynth.Impact(name, s, variant);
            }
        }
        r[SoundNames.Explosion] = ExplosionSynth.Build;
        r[SoundNames.MineBeep] = MineSynth.Beep;
        r[SoundNames.PainLittle] = name => VoiceSynth.Build(name, VoiceSynth.Uh, 0.28f, 150f, 120f, 0.25f, 61);
        r[SoundNames.PainBig] = name => VoiceSynth.Build(name, VoiceSynth.Ah, 0.5f, 190f, 130f, 0.35f, 62);
        r[SoundNames.Death1] = name => VoiceSynth.Build(name, VoiceSynth.Ah, 0.95f, 170f, 85f, 0.3f, 63);
        r[SoundNames.Death2] = name => VoiceSynth.Build(name, VoiceSynth.Oh, 0.8f, 140f, 75f, 0.45f, 64);
        r[SoundNames.HitMarker] = InterfaceSynth.HitMarker;
        r[SoundNames.Jump] = PlayerSynth.Jump;
        r[SoundNames.LandSoft] = PlayerSynth.LandSoft;
        r[SoundNames.LandHard] = PlayerSynth.LandHard;
        r[SoundNames.CatchBreath] = PlayerSynth.CatchBreath;
        r[SoundNames.Gasp] = PlayerSynth.Gasp;
        r[SoundNames.Drowning] = PlayerSynth.Drowning;
        r[SoundNames.BulletTimeIn] = PlayerSynth.BulletTimeIn;
        r[SoundNames.BulletTimeOut] = PlayerSynth.BulletTimeOut;
        r[SoundNames.ButtonClick] = InterfaceSynth.ButtonClick;
        r[SoundNames.MusicLoop] = MusicLoopSynth.Build;
        r[SoundNames.EngineDrone] = EngineDroneSynth.Build;
        // A soldier's short call on taking a move order.
        r[SoundNames.MoveTo1] = name => VoiceSynth.Build(name, VoiceSynth.Oh, 0.32f, 135f, 165f, 0.2f, 65);
        r[SoundNames.MoveTo2] = name => VoiceSynth.Build(name, VoiceSynth.Ah, 0.28f, 160f, 125f, 0.25f, 66);
        // Soldiers' calls, a syllable per word part: "right behind you" / "on you", "holding" / "staying here",
        // "contact" / "enemy", "reloading", "man down" / "we lost one", "flanking".
        r[SoundNames.Follow1] = name => Call(name, 67, new(VoiceSynth.Ah, 0.14f, 150f, 160f), new(VoiceSynth.Ih, 0.12f, 155f, 150f), new(VoiceSynth.Uh, 0.22f, 150f, 125f));
        r[SoundNames.Follow2] = name => Call(name, 68, new(VoiceSynth.Oh, 0.12f, 140f, 150f), new(VoiceSynth.Uh, 0.24f, 160f, 130f));
        r[SoundNames.Stay1] = name => Call(name, 69, new(VoiceSynth.Oh, 0.16f, 145f, 150f), new(VoiceSynth.Ih, 0.2f, 140f, 120f));
        r[SoundNames.Stay2] = name => Call(name, 70, new(VoiceSynth.Ee, 0.14f, 150f, 155f), new(VoiceSynth.Ih, 0.12f, 150f, 145f), new(VoiceSynth.Ee, 0.24f, 145f, 120f));
        r[SoundNames.Contact1] = name => Call(name, 71, new(VoiceSynth.Ah, 0.12f, 185f, 195f), new(VoiceSynth.Ah, 0.22f, 215f, 165f));
        r[SoundNames.Contact2] = name => Call(name, 72, new(VoiceSynth.Ih, 0.1f, 190f, 200f), new(VoiceSynth.Uh, 0.08f, 200f, 195f), new(VoiceSynth.Ee, 0.22f, 210f, 160f));
        r[SoundNames.Reloading] = name => Call(name, 73, new(VoiceSynth.Ee, 0.08f, 170f, 175f), new(VoiceSynth.Oh, 0.14f, 185f, 175f), new(VoiceSynth.Ih, 0.2f, 170f, 140f));
        r[SoundNames.ManDown1] = name => Call(name, 74, new(VoiceSynth.Ah, 0.2f, 190f, 185f), new(VoiceSynth.Ah, 0.3f, 200f, 140f));
        r[SoundNames.ManDown2] = name => Call(name, 75, new(VoiceSynth.Ee, 0.1f, 180f, 185f), new(VoiceSynth.Oh, 0.16f, 185f, 170f), new(VoiceSynth.Uh, 0.26f, 175f, 130f));
        r[SoundNames.Flanking] = name => Call(name, 76, new(VoiceSynth.Ah, 0.12f, 175f, 185f), new(VoiceSynth.Ih, 0.1f, 185f, 180f), new(VoiceSynth.Ih, 0.22f, 175f, 140f));
        r[SoundNames.WaveStart] = WaveSynth.WaveStart;
        r[SoundNames.WaveEnd] = WaveSynth.WaveEnd;
        r[SoundNames.Headshot] = HeadshotSynth.Build;
        r[SoundNames.WeaponSwitch] = PropSynth.WeaponSwitch;
        r[SoundNames.CrateBreak] = PropSynth.CrateBreak;
        r[SoundNames.GlassBreak] = PropSynth.GlassBreak;
        foreach (var surface in SoundNames.CasingSurfaces)
            for (var v = 1; v <= SoundNames.CasingVariants; v++)
            {
                var (s, variant) = (surface, v);
                r[SoundNames.CasingBounce(s, v)] = name => PropSynth.CasingBounce(name, s, variant);
            }
        return r;
    }

    /// <summary>
    /// Keeps the second Phrase argument at 0.25 for all spoken calls, so they differ just in seed
    /// and syllables.
    /// </summary>
    private static AudioClip Call(string name, uint seed, params VoiceSynth.Syllable[] syllables) =>
        VoiceSynth.Phrase(name, 0.25f, seed, syllables);
}
