using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Player;
using Game.Content.Scenes;
using Game.Content.UI;
using Platform;
using Platform.Animation;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// Development scenes for judging the picture on the mission map: "LookCompound" (the courtyard from
/// the player's eyes), "LookSquad10" and "LookSquad50" (both teams in a line at that distance),
/// "LookCrowd" (twenty soldiers walking in view, with the frame cost in the log) and "LookWeaponNAME"
/// for each catalogue weapon in the player's hands.
/// </summary>
public static class LookShowcase
{
    public const string Compound = "LookCompound";
    public const string Crowd = "LookCrowd";
    public const string WeaponPrefix = "LookWeapon";
    public const string SquadPrefix = "LookSquad";

    private static readonly Vector3 Feet = new(-34f, 0f, -1f);
    private static readonly Vector3 View = new(-18f, 1.2f, -12f);

    /// <summary>The catalogue weapons shown in the player's hands, one scene each.</summary>
    public static readonly string[] Weapons = ["MP5", "M9", "AK47", "M870", "M249", "M24"];

    public static void BuildCompound(Engine engine) => PlayerAt(engine, null);

    public static void BuildWeapon(Engine engine, string name) => PlayerAt(engine, $"{CatalogueModels.Folder}/{name}");

    private static void PlayerAt(Engine engine, string? model)
    {
        GameScene.BuildMap(engine);
        // The player's input reads the on-screen controls, which mouse and keys drive too.
        engine.Instantiate(TouchControlsTemplate.Template);
        var player = GameScene.SpawnPlayer(engine, Feet, View);
        engine.Time.TimeScale = 1f;
        if (model != null) HeldWeapon.Replace(player, engine.Resources.Load<Template>(model)!);
    }

    /// <summary>Four of each side in one line across the view, <paramref name="distance"/> from an eye at standing height.</summary>
    public static void Squad(Engine engine, float distance)
    {
        var map = GameScene.BuildMap(engine);
        var eye = map.PlayerSpawnPoints.Transform.GetChild(1).Position + new Vector3(0f, 1.7f, 1f);
        var line = eye + new Vector3(0f, -1.7f, distance);
        for (var i = 0; i < 8; i++)
            Soldier(engine, i < 4 ? Team.Ally : Team.Enemy, line + new Vector3((i - 3.5f) * 1.3f, 0f, 0f), 180f, i % 2 == 0 ? NpcClips.Idle : NpcClips.Shoot);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(line + new Vector3(0f, 1f, 0f));
    }

    /// <summary>Ten of each side walking on the spot from 8 to 35 m ahead.</summary>
    public static void BuildCrowd(Engine engine)
    {
        var map = GameScene.BuildMap(engine);
        var eye = map.PlayerSpawnPoints.Transform.GetChild(1).Position + new Vector3(0f, 1.7f, 4f);
        for (var i = 0; i < 20; i++)
        {
            var row = i / 5;
            var across = (i % 5 - 2) * 3f + (row % 2) * 1.5f;
            Soldier(engine, i % 2 == 0 ? Team.Ally : Team.Enemy, eye + new Vector3(across, -1.7f, 8f + row * 8f), 150f + i * 3f, NpcClips.Walk);
        }
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(eye + new Vector3(0f, -1.2f, 20f));
        camera.AddComponent<FrameCostMeter>();
    }

    private static void Soldier(Engine engine, Team team, Vector3 feet, float yaw, string clip)
    {
        var root = engine.Instantiate(team == Team.Ally ? Humanoid.Ally : Humanoid.Enemy, feet, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        SoldierGun.Build(root, team == Team.Ally ? 1 : 2);
        var clips = root.AddComponent<Animation>();
        foreach (var c in NpcClips.All) clips.AddClip(c);
        clips[clip]!.WrapMode = WrapMode.Loop;
        clips.Play(clip);
    }
}
