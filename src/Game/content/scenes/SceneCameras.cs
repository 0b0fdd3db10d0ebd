using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Scenes;

public static class SceneCameras
{
    public const float DefaultFieldOfView = 60f;

    /// <summary>The scene's main camera, which the HUD, audio and look code find by its tag.</summary>
    public static SceneObject AddMain(Engine engine)
    {
        var obj = new SceneObject(engine, ObjectNames.MainCamera) { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>().FieldOfView = DefaultFieldOfView;
        return obj;
    }
}
