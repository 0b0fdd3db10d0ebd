using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Content.WorldProps;
using Game.Core;
using Game.Npc;
using Game.Npc.Squads;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// "FlankTest": a Hard squad of three against one Hard shooter behind a low wall. The squad keeps
/// him down while he hides; once he is pinned one of them goes round him, screened by a long wall
/// on the right, to cover at its far end. The flank is logged with the bearings (round the
/// shooter) it goes from and to; the run ends when the shooter falls or after <see cref="Duration"/> s.
/// F3 shows the cover points and what each soldier chose.
/// </summary>
public static class FlankTest
{
    public const string Name = "FlankTest";
    public const float Duration = 120f;
    public const int SquadSize = 3;
    public const float ShooterToughness = 2f;
    private const string ShooterName = "Shooter";

    public static void Build(Engine engine)
    {
        var map = ViewTestStage.Ground(engine, "Flank Test Ground");
        var root = map.Geometry.Root.Transform;
        // The shooter's low wall; the squad's crates and, to their right, a high wall that meets a long
        // one running toward the shooter: behind the two the way round on the right is out of his sight.
        map.Box("Shooter Wall", root, new Vector3(0f, 0.6f, 18.6f), new Vector3(5f, 1.2f, 0.3f), 0f, Palette.Sand, ModelMaterials.Wall, SurfaceTags.Stone);
        for (var i = 0; i < 4; i++) engine.Instantiate(PropTemplates.Crate(1.2f), new Vector3(-4.2f + i * 1.3f, 0f, 5f), Quaternion.Identity);
        map.Box("Screen Wall", root, new Vector3(7.5f, 1.4f, 5.3f), new Vector3(11f, 2.8f, 0.3f), 0f, Palette.Sand, ModelMaterials.Wall, SurfaceTags.Stone);
        // Out of the shooter's reach for cover, so he keeps to his wall.
        map.Box("Side Wall", root, new Vector3(13f, 1.4f, 7f), new Vector3(0.3f, 2.8f, 18f), 0f, Palette.Sand, ModelMaterials.Wall, SurfaceTags.Stone);
        var mesh = ViewTestStage.ReadyForSoldiers(engine);

        var shooter = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Enemy, new Vector3(0f, 0f, 19.4f), 180f, ShooterName);
        shooter.difficulty = Difficulty.Hard;
        shooter.runSpeed = 3f;
        // Tough enough that the squad has to pin him and go round, not just outshoot him.
        shooter.GetComponent<CharacterDamage>()!.hitPoints *= ShooterToughness;
        var driver = new SceneObject(engine, "Flank Test Driver").AddComponent<Driver>();
        driver.shooter = shooter;
        for (var i = 0; i < SquadSize; i++)
        {
            var soldier = NpcPerceptionTest.Place(engine, mesh, NpcTemplates.Ally, new Vector3(-3f + i * 3f, 0f, 2f), 0f, $"Squad {i + 1}");
            soldier.difficulty = Difficulty.Hard;
        }

        var camera = SceneCameras.AddMain(engine);
        // From behind the squad's right, high enough to see both sides of the long wall.
        camera.Transform.Position = new Vector3(24f, 18f, -6f);
        camera.Transform.LookAt(new Vector3(5f, 0f, 12f));
    }

    private sealed class Driver : Component
    {
        public AI shooter = null!;
        private float startTime;
        private bool done;
        private Action<AI, Transform, float, float>? onFlank;

        protected override void Start()
        {
            startTime = Engine.Time.GameTime;
            if (SquadBoard.Find(Engine) is { } board) board.FlankStarted += onFlank ??= Logged;
        }

        private void Logged(AI flanker, Transform threat, float from, float to) =>
            Engine.Log.Info($"flank: {flanker.SceneObject.Name} flanking {threat.SceneObject.Name} from {from:F0} degrees to {to:F0} degrees");

        protected override void Update()
        {
            if (done) return;
            var elapsed = Engine.Time.GameTime - startTime;
            var killed = !shooter.IsAlive() || shooter.dead;
            if (!killed && elapsed < Duration) return;
            done = true;
            Engine.Log.Info(killed ? $"flank test done: {ShooterName} killed after {elapsed:F0} s" : $"flank test done: {ShooterName} survived");
            Engine.Quit();
        }
    }
}
