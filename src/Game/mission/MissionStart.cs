using Game.Core;

namespace Game.Mission;

/// <summary>
/// How the command line asked missions to start: at a given level, difficulty and map (none
/// stored), driven by the bot, with team sizes of its own. A map seed implies a generated map. Kept
/// in the engine's resources under <see cref="ResourcePath"/>, and in every replay's header, so a
/// start option added here is replayed too. A replay's playback sets <see cref="Playback"/>: its
/// result then shows no screen and no advert.
/// </summary>
public sealed record MissionStart(int? Level, bool Autoplay, int? Allies = null, int? Enemies = null, Difficulty? Difficulty = null,
    MapKind? Map = null, int? MapSeed = null, bool Playback = false)
{
    public const string ResourcePath = "Mission/Start";
}
