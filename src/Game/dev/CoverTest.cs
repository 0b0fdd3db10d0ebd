using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Content.WorldProps;
using Game.Core;
using Game.Npc;
using Game.Npc.Tactics;
using Platform;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// "CoverTest": a Hard squad of four in the open, a row of crates and a wall a few metres ahead,
/// and a fixed shooter beyond them who opens fire. Each soldier's arrival in cover is logged; after
/// <see cref="Duration"/> seconds the log counts those whose chest the shooter's eyes cannot see,
/// and the run ends. F3 shows the cover points and what each soldier chose.
/// </summary>
public static class CoverTest
{
    public const string Name = "CoverTest";
    public const float Duration = 10f;
    public const int SquadSize = 4;
    private const string ShooterName = "Shooter";

    public static void Build(Engine engine)
    {
        var map = ViewTestStage.Ground(engine, "Cover Test Ground");
        var root = map.Geometry.Root.Transform;
        // Low cover on the left, high cover on the right, both 7 m ahead of the squad.
        for (var i = 0; i < 4; i++) engine.Instantiate(PropTemplates.Crate(1.2f), new Vector3(-5.2f + i * 1.3f, 0f, 7f), Quaternion.Identity);
        map.Box("Wall", root, new Vector3(3.5f, 1.4f, 7f), new Vector3(4f, 2.8f, 0.3f), 0f, Palette.Sand, ModelMaterials.Wall, SurfaceTags.Stone);
        var mesh = ViewTestStage.ReadyForSoldiers(engine);

        var shooter = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Enemy, new Vector3(0f, 0f, 22f), 180f, ShooterName);
        // He stays where he stands and lasts the run: only the squad's behaviour is on show.
        shooter.runSpeed = shooter.walkSpeed = 0f;
        shooter.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        var driver = new SceneObject(engine, "Cover Test Driver").AddComponent<Driver>();
        driver.shooter = shooter;
        for (var i = 0; i < SquadSize; i++)
        {
            var soldier = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Ally, new Vector3(-4.5f + i * 3f, 0f, 0f), 0f, $"Squad {i + 1}");
            soldier.difficulty = Difficulty.Hard;
            driver.squad.Add(soldier);
        }

        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = new Vector3(-6f, 4.5f, -3.5f);
        camera.Transform.LookAt(new Vector3(0.5f, 0.5f, 9f));
    }

    /// <summary>True when something solid stands between the shooter's eyes and the soldier's chest.</summary>
    public static bool Hidden(PhysicsWorld physics, AI shooter, AI soldier)
    {
        var eyes = shooter.Transform.Position + shooter.upVec * shooter.eyeHeight;
        var chest = soldier.Transform.FindDeep(Humanoid.Chest)!.Position;
        return physics.Linecast(eyes, chest, out _, Layers.CoverMask, QueryTriggerInteraction.Ignore);
    }

    private sealed class Driver : Component
    {
        public AI shooter = null!;
        public readonly List<AI> squad = new();
        private readonly HashSet<AI> inCover = new();
        private float startTime;
        private bool done;

        protected override void Start() => startTime = Engine.Time.GameTime;

        protected override void Update()
        {
            if (done) return;
            foreach (var soldier in squad)
            {
                var holds = soldier.IsAlive() && !soldier.dead && soldier.Cover is { InCover: true };
                if (!holds)
                {
                    inCover.Remove(soldier);
                    continue;
                }
                if (!inCover.Add(soldier)) continue;
                var at = TacticalPlanner.Find(Engine)!.Map[soldier.Cover!.Point].Position;
                Engine.Log.Info($"cover: {soldier.SceneObject.Name} took cover at ({at.X:F1}, {at.Z:F1}) from {soldier.Cover.Threat?.SceneObject.Name ?? "nobody"}");
            }
            var elapsed = Engine.Time.GameTime - startTime;
            if (elapsed < Duration) return;
            done = true;
            var physics = Engine.RequireSystem<PhysicsWorld>();
            var hidden = 0;
            foreach (var soldier in squad)
                if (soldier.IsAlive() && !soldier.dead && Hidden(physics, shooter, soldier)) hidden++;
            Engine.Log.Info($"cover test done: {hidden} of {SquadSize} in cover after {elapsed:F0} s");
            Engine.Quit();
        }
    }
}
