using System.Numerics;
using Game.Core;
using Game.Frontend;
using Game.Npc;
using Game.Player;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Mission;

/// <summary>
/// The mission controller, one per mission scene. At creation it reads the level, sizes both
/// teams, spawns the player and both squads round a key-location pair and watches every soldier's
/// death; on its first frame it runs the start sequence that hands control to the player; then it
/// keeps score and ends the mission exactly once. Sprinting while a direction is held is the input
/// record's own rule, so the controller does not force it again.
/// </summary>
public sealed partial class LevelManager : Component
{
    public enum Strategy
    {
        SEARCH = 0,
        CAMPING = 1,
        MIXED = 2,
    }

    public enum LevelConclusion
    {
        OUT_OF_AMMO = 0,
        PLAYER_DIED = 1,
        ALL_ENEMIES_KILLED = 2,
    }

    public Template? playerTemplate;
    /// <summary>How far above the spawn position the rig's root stands (its body's centre).</summary>
    public float playerSpawnHeight;
    public Template? allyTemplate;
    public Template? enemyTemplate;
    public AudioClip[] startingPlayerSounds = [];
    public int minEnemies, maxEnemies, maxEnemiesAtLevel;
    public int minAllies, maxAllies, maxAlliesAtLevel;
    public float allySpawnCircleDiameter;
    public float allyMinSpawnDistance;
    public string miniMapAllyIcon = "";
    public float miniMapAllyIconSize;
    public Color miniMapAllyIconColor = Color.White;
    public AudioClip[] allyDeathSounds = [];
    public float allyDeathSoundMaxDistance;
    /// <summary>On Easy, the share of their weapon's damage the enemies deal at level 1, climbing to all of it at <see cref="easyEnemyFullDamageLevel"/>, so a newcomer's first missions forgive a step into the open.</summary>
    public float easyEnemyDamageAtFirstLevel = 1f;
    public int easyEnemyFullDamageLevel = 1;
    /// <summary>On Easy, how much later the enemies react to what they notice, seconds.</summary>
    public float easyEnemyReactionDelay;
    public float enemySpawnCircleDiameter;
    public float enemyMinSpawnDistance;
    public string miniMapEnemyIcon = "";
    public float miniMapEnemyIconSize;
    public Color miniMapEnemyIconColor = Color.White;
    public Template? popupTemplate;
    public bool showStartingMsg;
    public string startingInfoHeading = "";
    public string startingInfoMsg = "";
    public float inGameBGMusicVolume = 0.2f;

    public event EventHandler? MissionCleared;
    public event EventHandler? MissionFailed;

    public FPSPlayer? player;
    public InputControl? playerInput;
    public FPSRigidBodyWalker? playerWalker;
    public PlayerWeapons? playerWeaponsComponent;
    public WeaponsInfo? weaponsInfo;
    public GameUI? gameUI;
    public IMiniMap miniMap = NoMiniMap.Instance;
    public readonly List<AI> allies = new();
    public readonly List<AI> enemies = new();
    public List<Transform> playerSpawnPoints = new();
    public List<Transform> enemySpawnPoints = new();
    public List<Transform> campingPoints = new();
    public List<Vector3> playerTeamSpawnPositions = new();
    public List<Vector3> enemyTeamSpawnPositions = new();
    public Weapon? primaryWeapon, secondaryWeapon;
    public WeaponBehavior? primaryWB, secondaryWB;
    public int currentLvl;
    /// <summary>Read once at creation (the command line's, else the stored one): a change in the settings counts from the next mission.</summary>
    public Difficulty difficulty = Difficulty.Normal;
    public int totalAllies, totalEnemies;
    public int keyLocationsIdx;
    public readonly Dictionary<AI, IMiniMapItem> miniMapAllies = new();
    public readonly Dictionary<AI, IMiniMapItem> miniMapEnemies = new();

    /// <summary>False when the map lacks something the mission cannot do without; the controller then stays idle.</summary>
    public bool IsSetUp { get; private set; }

    protected override void Awake()
    {
        currentLvl = MissionStartOptions?.Level ?? Prefs.Instance?.CurrentLevel ?? 1;
        difficulty = MissionStartOptions?.Difficulty ?? Prefs.Instance?.Difficulty ?? Difficulty.Normal;
        if (!CollectPoints())
        {
            Enabled = false;
            return;
        }
        gameUI = Engine.Objects.Find(ObjectNames.GameUI)?.GetComponent<GameUI>();
        gameUI?.ShowUnlimitedReserve();
        miniMap = SceneMiniMap.For(Engine);
        weaponsInfo = Engine.Resources.Exists(WeaponsInfo.ResourcePath) ? Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath) : null;
        var start = MissionStartOptions;
        totalEnemies = start?.Enemies ?? TeamSize.For(currentLvl, minEnemies, maxEnemies, maxEnemiesAtLevel);
        totalAllies = start?.Allies ?? TeamSize.For(currentLvl, minAllies, maxAllies, maxAlliesAtLevel);
        SelectKeyLocations();
        Engine.Sequences.Reserve(SequenceScheduler.InitialRecords + SoldierBudget.Sequences * (totalAllies + totalEnemies));
        playerTeamSpawnPositions = GetSpawnPoints(playerSpawnPoints[keyLocationsIdx].Position, totalAllies + 1,
            allySpawnCircleDiameter, allyMinSpawnDistance, "player's team");
        SpawnPlayer();
        if (MissionStartOptions?.Autoplay == true) player?.SceneObject.AddComponent<MissionBot>();
        SpawnAllies();
        enemyTeamSpawnPositions = GetSpawnPoints(enemySpawnPoints[keyLocationsIdx].Position, totalEnemies,
            enemySpawnCircleDiameter, enemyMinSpawnDistance, "enemy team");
        SpawnEnemies();
        if (totalEnemies <= 0) Engine.Log.Warn($"mission: level {currentLvl} has no enemies; it is cleared once it starts");
        UpdateScore();
        FindWeapons();
        IsSetUp = true;
    }

    private MissionStart? MissionStartOptions =>
        Engine.Resources.Exists(MissionStart.ResourcePath) ? Engine.Resources.Load<MissionStart>(MissionStart.ResourcePath) : null;

    /// <summary>The three point groups of the map; a missing or empty one is named in the log.</summary>
    private bool CollectPoints()
    {
        var complete = Collect(ObjectNames.PlayerSpawnPoints, playerSpawnPoints);
        complete &= Collect(ObjectNames.EnemySpawnPoints, enemySpawnPoints);
        // Without camping points the teams are sent to the key locations instead.
        Collect(ObjectNames.CampingPoints, campingPoints);
        return complete;
    }

    private bool Collect(string groupName, List<Transform> points)
    {
        points.Clear();
        var group = Engine.Objects.Find(groupName);
        if (group != null)
            for (var i = 0; i < group.Transform.ChildCount; i++) points.Add(group.Transform.GetChild(i));
        if (points.Count > 0) return true;
        Engine.Log.Warn($"mission: the map has no points under '{groupName}'");
        return false;
    }

    /// <summary>Pairs only line up when both sides have as many points; otherwise pair 0.</summary>
    private void SelectKeyLocations() =>
        keyLocationsIdx = playerSpawnPoints.Count == enemySpawnPoints.Count ? Engine.Random.Range(0, playerSpawnPoints.Count) : 0;

    private void FindWeapons()
    {
        if (playerWeaponsComponent == null) return;
        primaryWeapon = weaponsInfo?.SelectedWeapon;
        secondaryWeapon = weaponsInfo?.SecondaryWeapon;
        if (primaryWeapon == null) Engine.Log.Warn($"mission: the catalogue has no shop weapon; the player carries the {WeaponSetup.FallbackWeapon}");
        if (secondaryWeapon == null) Engine.Log.Warn("mission: the catalogue has no secondary weapon");
        primaryWB = primaryWeapon != null ? playerWeaponsComponent.GetWeaponBehavior(primaryWeapon.weaponName) : null;
        secondaryWB = secondaryWeapon != null ? playerWeaponsComponent.GetWeaponBehavior(secondaryWeapon.weaponName) : null;
        if (primaryWeapon != null && primaryWB == null) Engine.Log.Warn($"mission: the player has no weapon named '{primaryWeapon.weaponName}'");
        if (secondaryWeapon != null && secondaryWB == null) Engine.Log.Warn($"mission: the player has no weapon named '{secondaryWeapon.weaponName}'");
    }
}
