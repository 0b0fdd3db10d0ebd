using System.Numerics;
using Game.Player;
using Platform.Objects;
using Platform.Physics;

namespace Game.Weapons;

/// <summary>
/// Short-lived effect objects made once and handed out in turn: decal holders, one-shot sounds,
/// casings. Each registry entry keeps its instances in creation order and gives out the next one
/// whether or not it is still in use, so an entry of N keeps at most the last N spawns alive.
/// Index 0 is the pooled sound object. An instance destroyed with something it was attached to
/// is made again in its place.
/// </summary>
public sealed class VornObjectPool : Component
{
    /// <summary>Registry index of the pooled sound object.</summary>
    public const int SoundEntry = 0;

    public readonly List<MultiDimensionalPool> objRegistry = [];
    public Collider? FPSWalkerCapsule;

    private bool filled;

    /// <summary>The scene's pool, or null when it has none.</summary>
    public static VornObjectPool? Find(Platform.Engine engine) => engine.Objects.FindObjectOfType<VornObjectPool>();

    protected override void Start() => Fill();

    /// <summary>Makes every entry's instances once: at the first frame, or at the first spawn when that comes earlier.</summary>
    public void Fill()
    {
        if (filled) return;
        filled = true;
        var cameraControl = Platform.Rendering.Camera.GetMain(Engine)?.SceneObject.GetComponent<CameraControl>();
        FPSWalkerCapsule ??= cameraControl?.playerObj?.GetComponent<FPSRigidBodyWalker>()?.capsule;
        for (var i = 0; i < objRegistry.Count; i++)
        {
            var entry = objRegistry[i];
            if (entry.poolTemplate == null) continue;
            for (var n = 0; n < entry.poolSize; n++) entry.pooledObjs.Add(Make(entry));
        }
    }

    /// <summary>The next instance of entry <paramref name="objRegIndex"/>, active and placed; null when the entry has none.</summary>
    public SceneObject? SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        Fill();
        if ((uint)objRegIndex >= (uint)objRegistry.Count) return null;
        var entry = objRegistry[objRegIndex];
        var list = entry.pooledObjs;
        if (list.Count == 0) return null;
        if (entry.nextActive >= list.Count) entry.nextActive = 0;
        var obj = list[entry.nextActive];
        if (!obj.IsAlive())
        {
            obj = Make(entry);
            list[entry.nextActive] = obj;
        }
        entry.nextActive = (entry.nextActive + 1) % list.Count;
        obj.SetActive(true);
        obj.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        return obj;
    }

    /// <summary>Takes <paramref name="obj"/> back under the pool, inactive; an object not of the entry is left alone.</summary>
    public SceneObject? RecyclePooledObj(int objRegIndex, SceneObject obj)
    {
        if ((uint)objRegIndex >= (uint)objRegistry.Count || !objRegistry[objRegIndex].pooledObjs.Contains(obj)) return obj;
        Recycle(obj);
        return obj;
    }

    /// <summary>Takes back an instance of any entry (a decal holder whose surface is about to be destroyed).</summary>
    public void Recycle(SceneObject obj)
    {
        if (!obj.IsAlive() || SceneObject.IsDestroyed) return;
        obj.Transform.SetParent(Transform, false);
        obj.SetActive(false);
    }

    private SceneObject Make(MultiDimensionalPool entry)
    {
        var obj = Engine.Instantiate(entry.poolTemplate!, Transform.Position, Transform.Rotation, Transform);
        if (entry.ignorePlayerCollision && FPSWalkerCapsule != null && Engine.GetSystem<PhysicsWorld>() is { } physics)
            foreach (var c in obj.GetComponentsInChildren<Collider>(true)) physics.IgnoreCollision(c, FPSWalkerCapsule);
        obj.SetActive(false);
        return obj;
    }
}
