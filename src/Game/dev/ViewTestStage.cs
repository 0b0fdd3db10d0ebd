using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.UI;
using Platform;
using Platform.Objects;

namespace Game.Dev;

/// <summary>What the first-person view scenes stand on: open ground, and the player with the desktop and touch controls.</summary>
internal static class ViewTestStage
{
    public static MapBuilder Ground(Engine engine, string name)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, name);
        map.Box("Ground", map.Geometry.Root.Transform, new Vector3(0f, -0.5f, 20f), new Vector3(60f, 1f, 80f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        return map;
    }

    public static SceneObject SpawnWithControls(Engine engine, Vector3 feet, Vector3 lookAt)
    {
        engine.Instantiate(TouchControlsTemplate.Template);
        var player = GameScene.SpawnPlayer(engine, feet, lookAt);
        engine.Time.TimeScale = 1f;
        return player;
    }
}
