/*
 * Checks the soldier models that the humanoid and NPC templates produce: mesh size, team colours,
 * hit boxes and what a crowd costs in draw calls. Each test builds and disposes its own Engine, so
 * no scene state passes from one to the next. The first two instantiate bare humanoids and read
 * their meshes. The third adds physics and navigation before spawning a full NPC, and the last
 * also adds a render system on a counting backend and builds the mission map.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Npc;
using Platform;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Game.Tests.Content;

public class SoldierLookTests
{
    // The render system merges meshes of one material up to this size into shared draws.
    private const int MergeableVertices = 1024;

    private static MeshRenderer[] Renderers(SceneObject soldier) => soldier.GetComponentsInChildren<MeshRenderer>().ToArray();

    [Fact]
    public void EveryLookAndTheSoldiersRifleStaySmallEnoughToShareDraws()
    {
        using var engine = new Engine();
        // Even numbers spawn an ally and odd ones an enemy, so each team gets SoldierLook.Variants
        // spawns.
        for (var i = 0; i < 2 * SoldierLook.Variants; i++)
            foreach (var r in Renderers(engine.Instantiate(i % 2 == 0 ? Humanoid.Ally : Humanoid.Enemy)))
                Assert.True(r.Mesh!.VertexCount <= MergeableVertices, $"{r.Mesh.Name} has {r.Mesh.VertexCount} vertices");
        // The lower bound of 1 rejects an empty mesh, which an upper limit alone would let
        // through.
        Assert.InRange(WeaponModels.MeshFor(SoldierGun.Kind).VertexCount, 1, MergeableVertices);
    }

    [Fact]
    public void ASquadWearsSeveralLooksButNoAllyColourIsOnAnEnemy()
    {
        using var engine = new Engine();
        var heads = new HashSet<Mesh>();
        var allyColours = new HashSet<Color>();
        var enemyColours = new HashSet<Color>();
        for (var i = 0; i < SoldierLook.Variants; i++)
        {
            var ally = engine.Instantiate(Humanoid.Ally);
            heads.Add(ally.Transform.FindDeep(Humanoid.Head)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!);
            foreach (var r in Renderers(ally)) allyColours.UnionWith(r.Mesh!.Colors);
            foreach (var r in Renderers(engine.Instantiate(Humanoid.Enemy))) enemyColours.UnionWith(r.Mesh!.Colors);
        }
        Assert.True(heads.Count >= 2, "helmets and caps both show in a squad");
        // Skin, boots, gloves, belts and faces are shared; the uniform, vest, pouches and headgear are the team's.
        var shared = new HashSet<Color>(allyColours);
        // From here the set holds just the colours found on both teams, so a uniform or gear
        // colour left in it has leaked across.
        shared.IntersectWith(enemyColours);
        Assert.DoesNotContain(Palette.AllyUniform, shared);
        Assert.DoesNotContain(Palette.AllyGear, shared);
        Assert.DoesNotContain(Palette.EnemyUniform, shared);
        Assert.DoesNotContain(Palette.EnemyGear, shared);
        // Catches blues that are not exact palette entries: red 0.2 with blue 0.35 fails, red 0.2
        // with blue 0.25 passes.
        foreach (var c in shared) Assert.False(c.B > c.R + 0.1f, $"an ally-blue {c} is on an enemy");
    }

    [Fact]
    public void TheKitIsDrawnButTheHitBoxesAreThePlainParts()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        engine.AddSystem(new NavigationSystem());
        var soldier = engine.Instantiate(NpcTemplates.Enemy);
        var boxes = soldier.GetComponentsInChildren<BoxCollider>().ToArray();
        // Filtering by layer keeps box colliders that are not body parts out of the count.
        Assert.Equal(Humanoid.Parts.Count, boxes.Count(b => b.SceneObject.Layer == Layers.NpcBodyParts));
        foreach (var part in Humanoid.Parts)
        {
            var box = soldier.Transform.FindDeep(part.Name)!.SceneObject.GetComponent<BoxCollider>()!;
            // Compared with the part table rather than the drawn mesh, so added kit cannot enlarge
            // what a shot hits.
            Assert.Equal(part.BoxSize, box.Size);
            Assert.Equal(part.BoxCenter, box.Center);
        }
    }

    [Fact]
    public void TwentySoldiersInViewWithShadowsAddOnlyAFewDraws()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        engine.AddSystem(new NavigationSystem());
        var backend = new NullRenderBackend { DrawsShadows = true };
        var system = engine.AddSystem(new RenderSystem(backend) { Quality = GraphicsQuality.High, ShadowCasterMask = Layers.ShadowCasterMask });
        var map = MissionMap.Build(engine);
        system.BuildStaticBatches();
        var camera = new SceneObject(engine, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var eye = map.PlayerSpawnPoints.Transform.GetChild(1).Position + new Vector3(0f, 1.7f, 4f);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(eye + new Vector3(0f, -1.2f, 20f));
        engine.RunFrame(0.02f);
        // The baseline is the map alone, so it must be read before any soldier spawns.
        var empty = backend.DrawCalls;

        for (var i = 0; i < 20; i++)
        {
            // Five columns 3 apart and four rows 8 apart; i / 5 is an integer division. For i = 7
            // the offset is (0, -1.7, 16), and -1.7 undoes the eye height so the feet stand at
            // spawn-point level.
            var feet = eye + new Vector3((i % 5 - 2) * 3f, -1.7f, 8f + i / 5 * 8f);
            engine.Instantiate(i % 2 == 0 ? NpcTemplates.Ally : NpcTemplates.Enemy, feet, MathUtil.FromEuler(new Vector3(0f, 180f, 0f)));
        }
        engine.RunFrame(0.02f);
        // Without this, a run that skipped shadows would pass the draw limit too easily.
        Assert.True(system.ShadowsDrawn);
        // The tighter limit wins: a baseline of 200 allows 212, one of 295 allows 300.
        Assert.InRange(backend.DrawCalls, empty, Math.Min(empty + 12, 300));
    }
}
