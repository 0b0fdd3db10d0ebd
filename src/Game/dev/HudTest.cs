using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Scenes;
using Game.Content.UI;
using Platform;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// The HUD and each in-game screen over the map with sample values, until the mission controller
/// drives them: "HudTest", "HudPause", "HudClear", "HudFail", "HudPopup" and "HudShare".
/// </summary>
public static class HudTest
{
    public static void Build(Engine engine, HudSample.Screen screen)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = map.PlayerSpawnPoints.Transform.GetChild(0).Position + new Vector3(0, 1.7f, 0);
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
        engine.Instantiate(HudTemplate.Template);
        engine.Instantiate(FpsDisplayTemplate.Template);
        new SceneObject(engine, "HudSample").AddComponent<HudSample>().screen = screen;
    }
}
