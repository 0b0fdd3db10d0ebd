namespace Game.Mission;

/// <summary>
/// How the command line asked missions to start: at a given level (not stored) and driven by the
/// bot. Kept in the engine's resources under <see cref="ResourcePath"/>.
/// </summary>
public sealed record MissionStart(int? Level, bool Autoplay)
{
    public const string ResourcePath = "Mission/Start";
}
