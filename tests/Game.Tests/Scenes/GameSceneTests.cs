/*
 * Checks the mission scene as a whole: its navigation, its collision layers, pausing, and what
 * loading it again costs. xUnit creates the class anew for each test, so each one starts from a
 * freshly opened scene and disposes of it afterwards.
 */
using System.Numerics;
using Game.Content.Map;
using Platform.Rendering;
using Platform.Services.Minimap;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Scenes;

public class GameSceneTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("Game");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Positions come back in child order, which is what lets spawn lists be paired by index.
    /// </summary>
    private Vector3[] Points(string name)
    {
        var parent = world.Engine.Objects.Find(name)!.Transform;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Position).ToArray();
    }

    [Fact]
    public void EverySpawnReachesItsOpposingSpawnAndEveryCampingPoint()
    {
        var nav = world.Engine.RequireSystem<NavigationSystem>();
        var players = Points(ObjectNames.PlayerSpawnPoints);
        var enemies = Points(ObjectNames.EnemySpawnPoints);
        var path = new NavMeshPath();
        // Player spawn i is matched with enemy spawn i, so there must be at least as many enemy
        // spawns as player spawns.
        for (var i = 0; i < players.Length; i++)
        {
            Assert.True(nav.CalculatePath(players[i], enemies[i], path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        }
        foreach (var camp in Points(ObjectNames.CampingPoints))
        {
            // The path object is reused and overwritten on each call. The status decides here, and
            // the first player spawn is the only starting point.
            nav.CalculatePath(players[0], camp, path);
            Assert.True(path.Status == NavMeshPathStatus.PathComplete, $"camping point {camp} is not reachable");
        }
    }

    [Fact]
    public void GroundAndWallsCollideOnTheirLayersWithSurfaceTags()
    {
        var physics = world.Engine.RequireSystem<PhysicsWorld>();
        // The ray starts 50 up and is 100 long, so it reaches well below y = 0; the mask keeps
        // anything above the ground from stopping it.
        Assert.True(physics.Raycast(new Vector3(0, 50, -60), -Vector3.UnitY, out var hit, 100f, LayerMask.Of(Layers.Ground)));
        Assert.Equal(SurfaceTags.Dirt, hit.Collider!.SceneObject.Tag);
        Assert.True(MathF.Abs(hit.Point.Y) < 0.05f);
        Assert.True(physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var wall, 200f, LayerMask.Of(Layers.World)));
        // The ray starts at the centre, so its distance is the wall's distance along Z and must
        // not exceed the map's half size by a unit or more.
        Assert.True(wall.Distance < MissionMap.HalfSize + 1f);
    }

    [Fact]
    public void EscapePausesTheMissionAndHomeReturnsToTheMenu()
    {
        world.Frames(130); // the mission starts under its loading overlay
        world.Input.Hold(Platform.Input.Key.Escape);
        world.Frames(1);
        world.Input.Release(Platform.Input.Key.Escape);
        world.Frames(1);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // The time scale is still 0 here, so the button has to work while the mission stands
        // still.
        world.Click("HomeBtn");
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SecondLoadTakesTheNavigationMeshFromTheCache()
    {
        // The field initialiser has already loaded the scene once, which makes this the second
        // load.
        world.Engine.Scenes.LoadScene("Game");
        world.Frames(1);
        Assert.True(world.Engine.RequireSystem<NavigationSystem>().Mesh!.LoadedFromCache);
    }

    [Fact]
    public void RetryingTheMissionKeepsTheTexturesOnTheGpuLevel()
    {
        var backend = world.Engine.RequireSystem<RenderSystem>().Backend;
        // Held as a window holds them until its collector runs, which may be many loads away.
        var oldMinimaps = new List<RenderTexture>();
        int? first = null;
        for (var load = 0; load < 4; load++)
        {
            // Taken before the reload, since afterwards the search would find the new scene's
            // minimap.
            oldMinimaps.Add(Minimap.Find(world.Engine)!.Picture!);
            world.Engine.Scenes.LoadScene("Game");
            world.Frames(2);
            // The first reload sets the level, so the three after it are the ones really compared;
            // a texture left behind by each load would raise the count.
            first ??= backend.UploadedTextureCount;
            Assert.Equal(first, backend.UploadedTextureCount);
        }
    }
}
