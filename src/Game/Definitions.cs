namespace Game;

// The numbers and names the game's code, content and scenes must agree on, in one place: map
// builders tag surfaces the effects and footsteps read, weapons cast against the layers the
// soldiers are built on, and components find each other by these object names.

/// <summary>Physics and drawing layers.</summary>
public static class Layers
{
    public const int World = 0;
    public const int Props = 1;
    /// <summary>Ejected casings: they land on the world, and shots, sight and rays pass through them.</summary>
    public const int Casings = 2;
    /// <summary>Trigger zones (a mine's sphere): bodies set them off, and no shot, sight or ray meets them.</summary>
    public const int Triggers = 3;
    /// <summary>Surfaces a bullet hits without leaving a decal.</summary>
    public const int NoDecals = 9;
    public const int Ground = 10;
    public const int PlayerBody = 11;
    public const int NpcBodyParts = 13;
    public const int Water = 18;
    public const int PlayerLean = 20;
    /// <summary>First-person weapons, drawn by their own camera over the world.</summary>
    public const int WeaponView = 24;
    /// <summary>Aircraft overhead: drawn by the world's cameras, left off the minimap.</summary>
    public const int Sky = 27;
    /// <summary>The shop's picture studio, seen only by its own cameras.</summary>
    public const int Studio = 30;

    /// <summary>What soldiers' sight and bullets stop at: world, props (crates and barrels are cover), ground, player, body parts, lean collider.</summary>
    public const int SightAndBulletsMask = 1 << World | 1 << Props | 1 << Ground | 1 << PlayerBody | 1 << NpcBodyParts | 1 << PlayerLean;

    /// <summary>What the player's shots stop at: world, props, decal-less surfaces, ground, body parts and water; never the player's own layers.</summary>
    public const int BulletMask = 1 << World | 1 << Props | 1 << NoDecals | 1 << Ground | 1 << NpcBodyParts | 1 << Water;

    /// <summary>What hides a soldier from eyes and bullets: the level, its props and the ground, never bodies.</summary>
    public const int CoverMask = 1 << World | 1 << Props | 1 << Ground;

    /// <summary>The solid static geometry the navigation mesh is built from.</summary>
    public const int WalkableMask = 1 << World | 1 << Ground;

    /// <summary>What the player's body stands on and bumps into: never the player's own layers.</summary>
    public const int PlayerClipMask = 1 << World | 1 << NoDecals | 1 << Ground | 1 << Props;

    /// <summary>What the player's crosshair and use rays stop at: never the player's own layers.</summary>
    public const int PlayerRayMask = 1 << World | 1 << Ground | 1 << NpcBodyParts | 1 << Props;

    /// <summary>What throws sun shadows: not the flat ground and water, the sky's aircraft, triggers or tiny casings.</summary>
    public const int ShadowCasterMask = ~(1 << Ground | 1 << Water | 1 << Sky | 1 << Triggers | 1 << Casings);
}

/// <summary>Object tags: the surface a collider is made of, and what may be picked up or used.</summary>
public static class SurfaceTags
{
    public const string Dirt = "Dirt";
    public const string Metal = "Metal";
    public const string Wood = "Wood";
    public const string Water = "Water";
    public const string Glass = "Glass";
    public const string Flesh = "Flesh";
    public const string Stone = "Stone";
    /// <summary>Hit without a decal.</summary>
    public const string NoHitMark = "NoHitMark";
    public const string PickUp = "PickUp";
    /// <summary>A dropped weapon the player can take.</summary>
    public const string Usable = "Usable";
}

/// <summary>The game's scenes.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string WeaponSelection = "WeaponSelection";
    public const string Game = "Game";
}

/// <summary>Scene objects that components find by name.</summary>
public static class ObjectNames
{
    public const string GameUI = "GameUI";
    public const string NpcManager = "NPC Manager";
    public const string PlayerSpawnPoints = "PlayerSpawnPoints";
    public const string EnemySpawnPoints = "EnemySpawnPoints";
    public const string CampingPoints = "CampingPoints";
    public const string MainCamera = "Main Camera";
    /// <summary>The cover points and the soldiers' tactical position queries.</summary>
    public const string Tactics = "Tactics";
}

/// <summary>
/// Update order of the player rig and what reads it: input is gathered, the view turns, the body
/// moves, the camera follows, then the weapon is posed, swayed and fired from the final view.
/// </summary>
public static class ExecutionOrders
{
    public const int DesktopControls = -30;
    public const int InputControl = -20;
    /// <summary>Keyboard and gamepad movement keys, written over the freshly built input record.</summary>
    public const int MovementKeys = -15;
    /// <summary>The mission bot writes the input record once it was rebuilt, before the look and movement read it.</summary>
    public const int Autoplay = -12;
    /// <summary>A replay's recorder takes the record once the bot, if any, has written it; playing back, the replay writes it in the bot's place.</summary>
    public const int ReplayRecorder = -11;
    public const int ReplayDriver = Autoplay;
    public const int MouseLook = -10;
    public const int PlayerVitals = 0;
    public const int Movement = 10;
    public const int Camera = 20;
    /// <summary>A blast's shake, laid over the placed camera before the weapon is posed from it.</summary>
    public const int CameraShake = 25;
    public const int WeaponPose = 30;
    public const int WeaponSway = 40;
    public const int Weapons = 50;
}

/// <summary>What one soldier may hold at once at the height of a fight, reserved when a mission spawns its crowd.</summary>
public static class SoldierBudget
{
    /// <summary>Sequences running at once: his AI's, his weapon's, his death's and a kept routine's parked last run.</summary>
    public const int Sequences = 8;
}
