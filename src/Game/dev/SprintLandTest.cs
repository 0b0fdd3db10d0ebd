using System.Numerics;
using Game.Content.Models;
using Platform;

namespace Game.Dev;

/// <summary>"SprintLandTest": a ledge 2 m high to sprint off, to see the sprint pose, the fall and the landing.</summary>
public static class SprintLandTest
{
    public const string Name = "SprintLandTest";
    public const float LedgeHeight = 2f;
    public const float LedgeLength = 12f;

    public static void Build(Engine engine)
    {
        var map = ViewTestStage.Ground(engine, "SprintLandTestMap");
        map.Box("Ledge", map.Geometry.Root.Transform, new Vector3(0f, LedgeHeight / 2f, LedgeLength / 2f), new Vector3(6f, LedgeHeight, LedgeLength), 0f,
            Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        ViewTestStage.SpawnWithControls(engine, new Vector3(0f, LedgeHeight, 1f), new Vector3(0f, LedgeHeight, 30f));
    }
}
