using System.Numerics;
using Game.Content.Map;
using Game.Content.Scenes;
using Game.Frontend;
using Platform;

namespace Game.Dev;

/// <summary>"MapPreview": the mission map (the one generated from --map-seed, if given) with its colliders and navigation mesh, and a camera to fly round it.</summary>
public static class MapPreview
{
    public const string Name = "MapPreview";

    /// <summary>"MapAbove": the same from high over the player's end, the whole compound in view.</summary>
    public const string AboveName = "MapAbove";

    public static void Build(Engine engine) => Build(engine, new Vector3(0, 25, -80), Vector3.Zero);

    public static void BuildAbove(Engine engine) => Build(engine, new Vector3(0, 80, -78), new Vector3(0, 0, -6));

    private static void Build(Engine engine, Vector3 from, Vector3 lookAt)
    {
        GameScene.BuildMap(engine, MissionMaps.AskedSeed(engine));
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = from;
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<FreeFlyCamera>();
    }
}
