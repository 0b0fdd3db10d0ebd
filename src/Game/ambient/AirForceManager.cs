using System.Numerics;
using Platform.Objects;

namespace Game.Ambient;

/// <summary>
/// A flight of aircraft wandering inside a box above the map: on its first frame it launches a
/// random number of them in [<see cref="minPlanes"/>, <see cref="maxPlanes"/>] at random points of
/// the box and gives each a fresh waypoint in the box whenever it reaches the last one.
/// </summary>
public sealed class AirForceManager : Component
{
    public Template? planeTemplate;
    public int minPlanes, maxPlanes;
    public Vector3 spawnAreaCenter, spawnAreaSize;
    /// <summary>The launched aircraft, in launch order.</summary>
    public List<SceneObject> planes = new();

    private readonly EventHandler onPlaneReachedTarget;

    public AirForceManager() => onPlaneReachedTarget = OnPlaneReachedTarget;

    protected override void Start()
    {
        planes = new List<SceneObject>();
        if (maxPlanes < minPlanes)
        {
            Engine.Log.Warn($"aircraft: the plane count range {minPlanes}..{maxPlanes} is upside down; using {maxPlanes}..{minPlanes}");
            (minPlanes, maxPlanes) = (maxPlanes, minPlanes);
        }
        LaunchPlanes(Engine.Random.Range(minPlanes, maxPlanes + 1));
    }

    public void LaunchPlanes(int qty)
    {
        for (var i = 0; i < qty; i++) LaunchPlane();
    }

    public void LaunchPlane()
    {
        if (planeTemplate == null) return;
        var plane = Engine.Instantiate(planeTemplate, GetRandomSpawnPoint(spawnAreaCenter, spawnAreaSize), Quaternion.Identity);
        if (plane.GetComponent<AirPlane>() is { } airPlane)
        {
            airPlane.targetPos = GetRandomSpawnPoint(spawnAreaCenter, spawnAreaSize);
            airPlane.ReachedTarget += onPlaneReachedTarget;
        }
        planes.Add(plane);
    }

    /// <summary>Shows or hides the aircraft in launch order, up to the first one that is gone.</summary>
    public void SetActivePlanes(bool active)
    {
        foreach (var plane in planes)
        {
            if (!plane.IsAlive()) return;
            plane.SetActive(active);
        }
    }

    public Vector3 GetRandomSpawnPoint(Vector3 center, Vector3 size) => RandomPointInBox(center, size);

    public Vector3 RandomPointInBox(Vector3 center, Vector3 size)
    {
        var random = Engine.Random;
        return center + new Vector3(size.X * (random.Value - 0.5f), size.Y * (random.Value - 0.5f), size.Z * (random.Value - 0.5f));
    }

    private void OnPlaneReachedTarget(object? sender, EventArgs e)
    {
        if (sender is AirPlane plane) plane.targetPos = GetRandomSpawnPoint(spawnAreaCenter, spawnAreaSize);
    }
}
