using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Which pairs may touch: the layer matrix, pairs of colliders told to ignore each other, and bodies
/// joined by a joint. Triggers never make contacts. Read during the step, so only changed between steps.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly int[] layerMasks = new int[32];
    private readonly HashSet<long> ignoredColliders = new();
    private readonly Dictionary<long, int> joinedBodies = new();

    public CollisionFilter() => Array.Fill(layerMasks, LayerMask.Everything);

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if (ignore)
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
    }

    public bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    public int LayerCollisionMask(int layer) => layerMasks[layer];

    public void IgnoreColliders(Collider a, Collider b, bool ignore)
    {
        var key = PairKey(a.InstanceId, b.InstanceId);
        if (ignore) ignoredColliders.Add(key);
        else ignoredColliders.Remove(key);
    }

    /// <summary>Room for <paramref name="more"/> ignored pairs beyond those held now, so setting them mid-fight makes nothing.</summary>
    public void ReserveIgnored(int more) => ignoredColliders.EnsureCapacity(ignoredColliders.Count + more);

    public bool IsIgnored(Collider a, Collider b) => ignoredColliders.Contains(PairKey(a.InstanceId, b.InstanceId));

    /// <summary>Counts joints per body pair so two joints between the same bones release only together.</summary>
    public void JoinBodies(Rigidbody a, Rigidbody b, bool join)
    {
        var key = PairKey(a.InstanceId, b.InstanceId);
        joinedBodies.TryGetValue(key, out var count);
        count += join ? 1 : -1;
        if (count > 0) joinedBodies[key] = count;
        else joinedBodies.Remove(key);
    }

    /// <summary>
    /// Jitter asks this for every overlapping pair on every step, so it stays a few field reads. A
    /// collider group's box never makes contacts itself; it only hears what comes near.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderShape.Of(proxyA);
        var b = ColliderShape.Of(proxyB);
        if (a != null && b != null) return !a.IsTrigger && !b.IsTrigger && MayTouch(a, b);
        if (proxyA is ColliderGroupProxy groupA) groupA.NoteNear(proxyB, this);
        else if (proxyB is ColliderGroupProxy groupB) groupB.NoteNear(proxyA, this);
        return false;
    }

    /// <summary>Layers, ignore pairs and joints; the trigger rule is left to the caller.</summary>
    public bool MayTouch(Collider a, Collider b)
    {
        if (!LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (ignoredColliders.Count > 0 && IsIgnored(a, b)) return false;
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        return bodyA == null || bodyB == null || joinedBodies.Count == 0 ||
               !joinedBodies.ContainsKey(PairKey(bodyA.InstanceId, bodyB.InstanceId));
    }
}
