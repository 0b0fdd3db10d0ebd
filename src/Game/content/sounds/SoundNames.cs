/*
 * Supplies the string keys that tie a sound request to its generator: SoundLibrary.BuildRecipes
 * files each recipe under one of these names, and callers pass the same name to Get. The names
 * also become resource paths under "Sounds/" and the file names of rendered WAVs, so changing one
 * changes all three. Lookup is ordinal, so case matters. The methods only compose text and check
 * nothing; a variant below 1 or above its count yields a name Get rejects with an
 * ArgumentException.
 */
namespace Game.Content.Sounds;

/// <summary>The names of the generated clips; variants end in a number from 1.</summary>
public static class SoundNames
{
    /// <summary>
    /// Counted per surface. The library skips Glass and Flesh for footsteps, so 5 surfaces times 4
    /// gives 20 clips.
    /// </summary>
    public const int FootstepVariants = 4;
    public const int ImpactVariants = 3;
    public const int CasingVariants = 2;

    public const string ReloadMagOut = "reload_mag_out";
    public const string ReloadMagIn = "reload_mag_in";
    public const string ReloadBolt = "reload_bolt";
    public const string ReloadShellInsert = "reload_shell_insert";
    public const string EmptyClick = "empty_click";
    public const string Explosion = "explosion";
    public const string MineBeep = "mine_beep";
    public const string PainLittle = "pain_little";
    public const string PainBig = "pain_big";
    public const string Death1 = "death_1";
    public const string Death2 = "death_2";
    public const string HitMarker = "hit_marker";
    public const string Jump = "jump";
    public const string LandSoft = "land_soft";
    public const string LandHard = "land_hard";
    public const string CatchBreath = "catch_breath";
    public const string Gasp = "gasp";
    public const string Drowning = "drowning";
    public const string BulletTimeIn = "bullet_time_in";
    public const string BulletTimeOut = "bullet_time_out";
    public const string ButtonClick = "button_click";
    public const string MusicLoop = "music_loop";
    public const string EngineDrone = "engine_drone";
    public const string MoveTo1 = "move_to_1";
    public const string MoveTo2 = "move_to_2";
    public const string Follow1 = "follow_1";
    public const string Follow2 = "follow_2";
    public const string Stay1 = "stay_1";
    public const string Stay2 = "stay_2";
    public const string Contact1 = "contact_1";
    public const string Contact2 = "contact_2";
    public const string Reloading = "reloading";
    public const string ManDown1 = "man_down_1";
    public const string ManDown2 = "man_down_2";
    public const string Flanking = "flanking";
    public const string WaveStart = "wave_start";
    public const string WaveEnd = "wave_end";
    public const string Headshot = "headshot";
    public const string WeaponSwitch = "weapon_switch";
    public const string CrateBreak = "crate_break";
    public const string GlassBreak = "glass_break";

    /// <summary>Surfaces a casing has its own bounce on; any other sounds as dirt.</summary>
    public static readonly SurfaceSound[] CasingSurfaces = [SurfaceSound.Dirt, SurfaceSound.Metal, SurfaceSound.Wood, SurfaceSound.Stone];

    /// <summary>
    /// Renaming an enum member changes the key: Smg gives "gunshot_smg".
    /// </summary>
    public static string Gunshot(WeaponSoundClass kind) => "gunshot_" + kind.ToString().ToLowerInvariant();

    public static string Footstep(SurfaceSound surface, int variant) => $"footstep_{surface.ToString().ToLowerInvariant()}_{variant}";

    /// <summary>
    /// The fall back to dirt is left to the caller: Water gives "casing_water_1", which has no
    /// recipe.
    /// </summary>
    public static string CasingBounce(SurfaceSound surface, int variant) => $"casing_{surface.ToString().ToLowerInvariant()}_{variant}";

    /// <summary>
    /// Unlike footsteps, impacts exist for all seven surfaces, 21 clips in all.
    /// </summary>
    public static string Impact(SurfaceSound surface, int variant) => $"impact_{surface.ToString().ToLowerInvariant()}_{variant}";
}
