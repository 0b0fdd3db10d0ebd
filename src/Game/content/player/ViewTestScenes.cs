using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.UI;
using Platform;

namespace Game.Content.Player;

/// <summary>
/// Development scenes for the first-person view, played with the desktop controls or an input
/// script. "SightsTest" and "SightsTestPistol": the player with a rifle or the pistol, a wall 0.3 m
/// in front of his body, to see the sights line up and the weapon stay out of the wall.
/// "SprintLandTest": a ledge 2 m high to sprint off, to see the sprint pose, the fall and the landing.
/// </summary>
public static class ViewTestScenes
{
    public const string Sights = "SightsTest";
    public const string SightsPistol = "SightsTestPistol";
    public const string SprintLand = "SprintLandTest";
    public const float WallGap = 0.3f;
    public const float LedgeHeight = 2f;
    public const float LedgeLength = 12f;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Sights, e => BuildSights(e, WeaponKind.AssaultRifle));
        engine.Scenes.Register(SightsPistol, e => BuildSights(e, WeaponKind.Pistol));
        engine.Scenes.Register(SprintLand, BuildSprintLand);
    }

    private static void BuildSights(Engine engine, WeaponKind kind)
    {
        var map = Ground(engine, "SightsTestMap");
        var root = map.Geometry.Root.Transform;
        var wallZ = PlayerTemplate.CapsuleRadius + WallGap;
        map.Box("Wall", root, new Vector3(0f, 2f, wallZ + 0.5f), new Vector3(8f, 4f, 1f), 0f, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        // A dark mark at eye height straight ahead: the sights should cover it.
        map.Box("Mark", root, new Vector3(0f, 1.02f + 0.89f, wallZ - 0.005f), new Vector3(0.04f, 0.04f, 0.01f), 0f, Palette.Gunmetal, ModelMaterials.Vertex, SurfaceTags.Stone);
        var player = SpawnWithControls(engine, Vector3.Zero, Vector3.UnitZ * 10f);
        HeldWeapon.Replace(player, WeaponModels.Template(kind));
    }

    private static void BuildSprintLand(Engine engine)
    {
        var map = Ground(engine, "SprintLandTestMap");
        map.Box("Ledge", map.Geometry.Root.Transform, new Vector3(0f, LedgeHeight / 2f, LedgeLength / 2f), new Vector3(6f, LedgeHeight, LedgeLength), 0f,
            Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        SpawnWithControls(engine, new Vector3(0f, LedgeHeight, 1f), new Vector3(0f, LedgeHeight, 30f));
    }

    private static MapBuilder Ground(Engine engine, string name)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, name);
        map.Box("Ground", map.Geometry.Root.Transform, new Vector3(0f, -0.5f, 20f), new Vector3(60f, 1f, 80f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        return map;
    }

    private static Platform.Objects.SceneObject SpawnWithControls(Engine engine, Vector3 feet, Vector3 lookAt)
    {
        engine.Instantiate(TouchControlsTemplate.Template);
        var player = GameScene.SpawnPlayer(engine, feet, lookAt);
        engine.Time.TimeScale = 1f;
        return player;
    }
}
