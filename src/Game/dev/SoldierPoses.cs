using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Scenes;
using Platform;
using Platform.Animation;
using Platform.Maths;

namespace Game.Dev;

/// <summary>
/// "SoldierPoses": armed soldiers side on to the camera, each looping one pose (idle, walk, run,
/// shoot), for checking the rifle sits in the hands and the feet meet the ground.
/// </summary>
public static class SoldierPoses
{
    public const string Name = "SoldierPoses";
    private static readonly string[] Poses = [NpcClips.Idle, NpcClips.Walk, NpcClips.Run, NpcClips.Shoot];

    public static void Build(Engine engine)
    {
        var map = GameScene.BuildMap(engine);
        var feet = map.PlayerSpawnPoints.Transform.GetChild(1).Position + new Vector3(0f, 0f, 6f);
        for (var i = 0; i < Poses.Length; i++)
        {
            var team = i % 2 == 0 ? Team.Ally : Team.Enemy;
            var root = engine.Instantiate(i % 2 == 0 ? Humanoid.Ally : Humanoid.Enemy, feet + new Vector3(i * 1.4f, 0f, 0f),
                MathUtil.FromEuler(new Vector3(0f, 90f, 0f)));
            SoldierGun.Build(root, team == Team.Ally ? 1 : 2);
            var clips = root.AddComponent<Animation>();
            foreach (var clip in NpcClips.All) clips.AddClip(clip);
            clips[Poses[i]]!.WrapMode = WrapMode.Loop;
            clips.Play(Poses[i]);
        }
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = feet + new Vector3(2.1f, 1.2f, -4.2f);
        camera.Transform.LookAt(feet + new Vector3(2.1f, 0.8f, 0f));
    }
}
