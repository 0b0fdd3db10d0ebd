using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Platform;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// "RangeTest": the player on a firing range facing a wall of plates. The scripted run empties a
/// magazine at them, lets the weapon reload and fires a short second burst; the log reports every
/// shot, hit and reload, then "range done" with the totals.
/// </summary>
public static class RangeTest
{
    public const string Name = "RangeTest";
    public const float TargetDistance = 14f;
    public const int Columns = 5;
    public const int Rows = 3;

    public static void Build(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, "RangeMap");
        var root = map.Geometry.Root.Transform;
        map.Box("Ground", root, new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 60f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        map.Box("Backstop", root, new Vector3(0f, 3f, TargetDistance + 4f), new Vector3(16f, 6f, 1f), 0f, Palette.Concrete,
            ModelMaterials.Wall, SurfaceTags.Stone);
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var center = new Vector3((column - (Columns - 1) / 2f) * 0.9f, 1.0f + row * 0.9f, TargetDistance);
            var plate = map.Box($"Target r{row + 1}c{column + 1}", root, center, new Vector3(0.8f, 0.8f, 0.08f), 0f, Color.White,
                ModelMaterials.Vertex, SurfaceTags.Metal);
            plate.AddComponent<RangeTarget>().color = (row + column) % 2 == 0 ? new Color(0.9f, 0.85f, 0.7f, 1f) : new Color(0.35f, 0.4f, 0.35f, 1f);
        }
        var player = GameScene.SpawnPlayer(engine, Vector3.Zero, new Vector3(0f, 0f, TargetDistance));
        player.AddComponent<RangeTestDriver>();
        engine.Time.TimeScale = 1f;
    }
}
