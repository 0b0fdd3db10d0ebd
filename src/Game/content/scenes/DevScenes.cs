using Game.Content.Dev;
using Game.Content.Player;
using Game.Content.UI;
using Game.Content.Weapons;
using Game.Player;
using Platform;
using Platform.Objects;

namespace Game.Content.Scenes;

/// <summary>
/// Development scenes: reachable with --scene NAME for trying one part of the game by hand or in a
/// scripted run, never from the menus.
/// </summary>
public static class DevScenes
{
    public static void Register(Engine engine)
    {
        HudTestScenes.Register(engine);
        engine.Scenes.Register(InputTestScene.Name, InputTestScene.Build);
        engine.Scenes.Register(MovementTestScene.Name, MovementTestScene.Build);
        ViewTestScenes.Register(engine);
        engine.Scenes.Register(RangeTestScene.Name, RangeTestScene.Build);
        engine.Scenes.Register(ImpactTestScene.Name, ImpactTestScene.Build);
        engine.Scenes.Register(ExplosivesTestScene.Name, ExplosivesTestScene.Build);
        engine.Scenes.Register("MapPreview", BuildMapPreview);
        engine.Scenes.Register("AnimationPreview", AnimationPreview.Build);
        engine.Scenes.Register(NpcPerceptionTest.Name, NpcPerceptionTest.Build);
        engine.Scenes.Register(NpcWavesTest.Name, NpcWavesTest.Build);
        engine.Scenes.Register(Skirmish.Name, Skirmish.Build);
        engine.Scenes.Register(RagdollTest.Name, RagdollTest.Build);
        engine.Scenes.Register(AmbientTest.Name, AmbientTest.Build);
        engine.Scenes.Register(Npc.SoldierPoses.Name, Npc.SoldierPoses.Build);
        Dev.LookShowcase.Register(engine);
        engine.Scenes.Register("MenuSettings", e => BuildMenuPreview(e, MenuScenes.BuildMainMenu, ""));
        engine.Scenes.Register("ShopAK47", e => BuildMenuPreview(e, MenuScenes.BuildWeaponSelection, "AK47"));
        foreach (var kind in Enum.GetValues<AdPreview.Kind>())
            engine.Scenes.Register($"Ads{kind}", e => BuildAdPreview(e, kind));
    }

    /// <summary>The mission map with its colliders and navigation mesh, and a camera to fly round it.</summary>
    private static void BuildMapPreview(Engine engine)
    {
        GameScene.BuildMap(engine);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = new System.Numerics.Vector3(0, 25, -80);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        camera.AddComponent<FreeFlyCamera>();
    }

    /// <summary>The main menu with its settings open, or the shop with a weapon selected.</summary>
    private static void BuildMenuPreview(Engine engine, Action<Engine> build, string weaponName)
    {
        build(engine);
        new SceneObject(engine, "MenuPreview").AddComponent<MenuPreview>().weaponName = weaponName;
    }

    /// <summary>The main menu with one kind of house advert put up as soon as it has loaded.</summary>
    private static void BuildAdPreview(Engine engine, AdPreview.Kind kind)
    {
        MenuScenes.BuildMainMenu(engine);
        new SceneObject(engine, "AdPreview").AddComponent<AdPreview>().kind = kind;
    }
}
