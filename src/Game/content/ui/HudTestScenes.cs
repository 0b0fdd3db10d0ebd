using System.Numerics;
using Game.Content.Map;
using Game.Content.Scenes;
using Game.Frontend;
using Platform;
using Platform.Objects;

namespace Game.Content.UI;

/// <summary>
/// Development scenes showing the HUD and each in-game screen over the map with sample values,
/// until the mission controller drives them: "HudTest", "HudPause", "HudClear", "HudFail",
/// "HudPopup" and "HudShare".
/// </summary>
public static class HudTestScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register("HudTest", e => Build(e, HudSample.Screen.None));
        engine.Scenes.Register("HudPause", e => Build(e, HudSample.Screen.Pause));
        engine.Scenes.Register("HudClear", e => Build(e, HudSample.Screen.Clear));
        engine.Scenes.Register("HudFail", e => Build(e, HudSample.Screen.Fail));
        engine.Scenes.Register("HudPopup", e => Build(e, HudSample.Screen.Popup));
        engine.Scenes.Register("HudShare", e => Build(e, HudSample.Screen.Share));
    }

    private static void Build(Engine engine, HudSample.Screen screen)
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
