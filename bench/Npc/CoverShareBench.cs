using System.Numerics;
using Game;
using Game.Content.Models;
using Game.Core;
using Game.Mission;
using Game.Npc;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Bench.Npc;

/// <summary>
/// How much of the time they are under fire soldiers spend in cover, Normal against Hard, in
/// skirmishes and in autoplay missions at levels 1, 4 and 8; and the bot's clear rate at each level.
/// A soldier is under fire while a hostile soldier who targets him has fired in the last 2 s, or the
/// player hit him in the last 2 s; he is in cover while something solid stands between every such
/// shooter's eyes (the player's camera) and his chest. Sampled every tenth of a second of game time.
/// </summary>
public static class CoverShareBench
{
    public static readonly int[] DefaultSeeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    private static readonly int[] Levels = [1, 4, 8];
    private const float FrameTime = 1f / 60f;
    private const int SampleEvery = 6;
    private const float UnderFireWindow = 2f;
    /// <summary>A skirmish is called off after its referee's limit; a mission after this much game time.</summary>
    private const int MaxFrames = 60 * 600;

    public static void Run(IReadOnlyList<int> seeds)
    {
        Console.WriteLine("| run | difficulty | under fire (soldier-s) | in cover | cleared |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var difficulty in (ReadOnlySpan<Difficulty>)[Difficulty.Normal, Difficulty.Hard])
        {
            var share = new Share();
            foreach (var seed in seeds) Play(seed, new HostOptions { Difficulty = DifficultyNames.Stored(difficulty) }, "Skirmish", share);
            Console.WriteLine($"| skirmish x{seeds.Count} | {DifficultyNames.Shown(difficulty)} | {share.UnderFire:F0} | {share.Percent:F1} % | |");
            foreach (var level in Levels)
            {
                share = new Share();
                var cleared = 0;
                foreach (var seed in seeds)
                {
                    var options = new HostOptions { Difficulty = DifficultyNames.Stored(difficulty), Level = level, Autoplay = true };
                    if (Play(seed, options, SceneNames.Game, share)) cleared++;
                }
                Console.WriteLine($"| level {level} x{seeds.Count} | {DifficultyNames.Shown(difficulty)} | {share.UnderFire:F0} | {share.Percent:F1} % | {cleared} of {seeds.Count} |");
            }
        }
    }

    /// <summary>Plays the run to its end, sampling cover; true when it was a cleared mission.</summary>
    private static bool Play(int seed, HostOptions options, string scene, Share share)
    {
        using var engine = BenchGame.StartSeeded(seed, options, scene);
        LevelManager? mission = null;
        var cleared = false;
        var ended = false;
        for (var frame = 0; frame < MaxFrames && !engine.QuitRequested && !ended; frame++)
        {
            engine.RunFrame(FrameTime);
            if (mission == null && scene == SceneNames.Game && engine.Objects.FindObjectOfType<LevelManager>() is { } found)
            {
                mission = found;
                mission.MissionCleared += (_, _) => (cleared, ended) = (true, true);
                mission.MissionFailed += (_, _) => ended = true;
            }
            if (frame % SampleEvery == 0) Sample(engine, share);
        }
        return cleared;
    }

    private static void Sample(Engine engine, Share share)
    {
        var registry = engine.Objects.Find(ObjectNames.NpcManager)?.GetComponent<NPCRegistry>();
        if (registry == null) return;
        var physics = engine.RequireSystem<PhysicsWorld>();
        var now = engine.Time.GameTime;
        var camera = Camera.GetMain(engine);
        foreach (var soldier in registry.Npcs)
        {
            if (!Standing(soldier)) continue;
            var chest = soldier.Transform.FindDeep(Humanoid.Chest)?.Position ?? soldier.Transform.Position + Vector3.UnitY * 1.3f;
            var shooters = 0;
            var seen = false;
            foreach (var other in registry.Npcs)
            {
                if (other == soldier || !Standing(other) || other.factionNum == soldier.factionNum) continue;
                if (other.target != soldier.Transform || other.attackTime <= now) continue;
                shooters++;
                seen |= Sees(physics, other.Transform.Position + other.upVec * other.eyeHeight, chest);
            }
            var playerShot = soldier.lastAttacker != null && soldier.lastAttacker == soldier.playerTransform
                && soldier.attackedTime + UnderFireWindow > now && camera != null;
            if (playerShot)
            {
                shooters++;
                seen |= Sees(physics, camera!.Transform.Position, chest);
            }
            if (shooters == 0) continue;
            share.Add(!seen, SampleEvery * FrameTime);
        }
    }

    private static bool Standing(AI soldier) => soldier.IsAlive() && !soldier.dead && soldier.IsActiveAndEnabled;

    private static bool Sees(PhysicsWorld physics, Vector3 eyes, Vector3 chest) =>
        !physics.Linecast(eyes, chest, out _, Layers.CoverMask, QueryTriggerInteraction.Ignore);

    private sealed class Share
    {
        public double UnderFire, Covered;

        public double Percent => UnderFire > 0 ? 100 * Covered / UnderFire : 0;

        public void Add(bool covered, double seconds)
        {
            UnderFire += seconds;
            if (covered) Covered += seconds;
        }
    }
}
