using Game.Frontend;
using Game.Mission;
using Game.Npc;
using Game.Player;

namespace Game.Tests.Mission;

/// <summary>A mission scene on a headless game, at a stored level, with the starting message already seen.</summary>
public sealed class MissionWorld : IDisposable
{
    /// <param name="askedLevel">The level asked for on the command line (played, not stored).</param>
    /// <param name="equipped">A weapon owned and equipped before the mission, instead of the default one.</param>
    /// <param name="difficulty">The stored difficulty's word, when one is stored.</param>
    /// <param name="askedDifficulty">The difficulty asked for on the command line (played, not stored).</param>
    public MissionWorld(int level = 1, bool messageSeen = true, int? askedLevel = null, string? equipped = null,
        string? difficulty = null, string? askedDifficulty = null)
    {
        World = new GameWorld(options: new Platform.Hosting.HostOptions { Level = askedLevel, Difficulty = askedDifficulty });
        World.Engine.Preferences.SetInt("CurrentLevel", level);
        if (difficulty != null) World.Engine.Preferences.SetString("Difficulty", difficulty);
        if (messageSeen) World.Engine.Preferences.SetInt("StartPopupShown", 1);
        if (equipped != null)
        {
            World.Engine.Preferences.SetInt("HasWeaponNumber" + equipped, 1);
            World.Engine.Preferences.SetString("SelectedWeapon", equipped);
        }
        World.Open("Game");
        Mission = World.Engine.Objects.FindObjectOfType<LevelManager>()!;
    }

    public GameWorld World { get; }
    public LevelManager Mission { get; }
    public FPSPlayer Player => Mission.player!;

    public int StoredLevel => World.Engine.Preferences.GetInt("CurrentLevel");
    public int StoredCash => World.Engine.Preferences.GetInt("Cash");

    public void Seconds(float seconds) => World.Frames((int)MathF.Ceiling(seconds / GameWorld.FrameTime));

    /// <summary>Past the loading overlay, the weapon in hand and the teams' orders.</summary>
    public MissionWorld Started()
    {
        Seconds(3.2f);
        return this;
    }

    public static void Kill(AI npc, bool byPlayer) => npc.BroadcastDeathMsg(byPlayer);

    public LevelClearScreen? ClearScreen => World.Engine.Objects.FindObjectOfType<LevelClearScreen>();
    public LevelFailScreen? FailScreen => World.Engine.Objects.FindObjectOfType<LevelFailScreen>();

    public void Dispose() => World.Dispose();
}
