using System.Numerics;
using Game.Content.Scenes;
using Game.Frontend;
using Platform;

namespace Game.Dev;

/// <summary>"MapPreview": the mission map with its colliders and navigation mesh, and a camera to fly round it.</summary>
public static class MapPreview
{
    public const string Name = "MapPreview";

    public static void Build(Engine engine)
    {
        GameScene.BuildMap(engine);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = new Vector3(0, 25, -80);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<FreeFlyCamera>();
    }
}
