using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Scenes;

/// <summary>The main menu over the circling map, and the shop with its turntable in the compound. Each scene opens with the boot component.</summary>
public static class MenuScenes
{
    /// <summary>Turntable speed in the shop, degrees per second.</summary>
    public const float TurntableSpeed = 30f;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneNames.MainMenu, BuildMainMenu, "the main menu over the circling map (the first scene)");
        engine.Scenes.Register(SceneNames.WeaponSelection, BuildWeaponSelection, "the shop: buy and equip weapons on the turntable");
        engine.Scenes.Register(SceneNames.Game, Replay.MissionReplays.Build, "a mission on the compound at the stored level (or --level N), recorded as a replay");
    }

    internal static void BuildMainMenu(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        MissionMap.Build(engine);
        var orbit = SceneCameras.AddMain(engine).AddComponent<BackdropCamera>();
        orbit.startAngle = 200f;
        engine.Instantiate(MainMenuTemplate.Template);
    }

    internal static void BuildWeaponSelection(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        var spot = map.PlayerSpawnPoints.Transform.GetChild(0).Position;
        var stand = AddPedestal(engine, spot);

        var presenter = new SceneObject(engine, "WeaponsPresenter");
        presenter.Transform.Position = stand + new Vector3(0, 0.32f, 0);
        presenter.AddComponent<WeaponPresenter>().rotationSpeed = TurntableSpeed;

        // Set off to the left of the model, so the details panel on the right leaves it in view.
        var camera = SceneCameras.AddMain(engine);
        var view = camera.GetComponent<Camera>()!;
        view.FieldOfView = 40f;
        view.CullingMask = ~(1 << Layers.Studio);
        camera.Transform.Position = presenter.Transform.Position + new Vector3(0.5f, 0.5f, -2.5f);
        camera.Transform.LookAt(presenter.Transform.Position + new Vector3(0.5f, -0.12f, 0f));

        var screen = engine.Instantiate(WeaponSelectionTemplate.Template).GetComponent<WeaponSelection>()!;
        screen.weaponsPresenter = presenter;
    }

    /// <summary>A low round stand with an accent rim; returns the centre of its top.</summary>
    private static Vector3 AddPedestal(Engine engine, Vector3 ground)
    {
        const float height = 0.5f;
        var mesh = new MeshBuilder { Color = Palette.Gunmetal }
            .Cylinder(new Vector3(0, height * 0.5f, 0), 0.5f, height, 32)
            .Cylinder(new Vector3(0, height + 0.02f, 0), 0.53f, 0.04f, 32);
        var rim = new MeshBuilder { Color = UiPalette.Accent }.Cylinder(new Vector3(0, height - 0.05f, 0), 0.52f, 0.05f, 32);
        var stand = new SceneObject(engine, "Pedestal");
        stand.Transform.Position = ground;
        AddMesh(stand, mesh.ToMesh("pedestal"));
        AddMesh(new SceneObject(engine, "Rim", stand.Transform), rim.ToMesh("pedestal rim"));
        return ground + new Vector3(0, height, 0);
    }

    private static void AddMesh(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
    }
}
