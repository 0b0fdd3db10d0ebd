using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Platform;

namespace Game.Dev;

/// <summary>
/// "MovementTest": the player on a long plateau above flat ground. A scripted run walks, sprints
/// until out of breath and steps off the far edge; the log reports the speeds, the stamina and the
/// fall damage.
/// </summary>
public static class MovementTest
{
    public const string Name = "MovementTest";
    public const float PlateauHeight = 8f;
    public const float PlateauLength = 90f;

    public static void Build(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, "MovementTestMap");
        var root = map.Geometry.Root.Transform;
        map.Box("Ground", root, new Vector3(0f, -0.5f, 40f), new Vector3(60f, 1f, 160f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        map.Box("Plateau", root, new Vector3(0f, PlateauHeight / 2f, PlateauLength / 2f), new Vector3(8f, PlateauHeight, PlateauLength), 0f,
            Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);

        var player = GameScene.SpawnPlayer(engine, new Vector3(0f, PlateauHeight, 2f), new Vector3(0f, PlateauHeight, 50f));
        var driver = player.AddComponent<MovementTestDriver>();
        driver.edgeZ = PlateauLength;
        engine.Time.TimeScale = 1f;
    }
}
