/*
 * Answers ray, sweep and overlap queries against Jitter's dynamic tree. Each query first goes
 * through BeginQuery, which syncs transforms, stores the filter in fields and takes a new stamp;
 * the cached delegates given to the tree read those fields back through Accepts. Single-hit casts
 * turn the tree's one result into a hit, while the All casts gather hits through Record and sort
 * them in FinishAll. Overlaps fetch candidates by bounding box and then test each exactly. Because
 * this state is shared by the whole world object, one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Ray, shape-cast and overlap queries. Every query takes a layer mask, a trigger option and an
/// optional list of colliders to pass through (a caster's own capsule). All-hit results go into the
/// caller's list, nearest first, one hit per collider. Rays and casts that start inside a collider
/// report it at distance 0. Queries allocate nothing once the lists have grown.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The running query's filter. It sits in fields rather than in lambda captures, so the
    /// delegates below capture only this object and can be reused by every later query.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private IReadOnlyList<Collider>? queryIgnore;
    /// <summary>
    /// Goes up by one per query. A collider whose own QueryStamp equals it has already been
    /// reported by this query, so no set of seen colliders has to be kept or cleared.
    /// </summary>
    private int queryStamp;
    /// <summary>
    /// The caller's list, set only while an All cast runs; Record needs it in place before the tree
    /// is walked.
    /// </summary>
    private List<RaycastHit>? queryHits;
    /// <summary>
    /// Used by the collect callbacks. Only RaycastAll sets the origin, since a sweep result already
    /// carries its contact point.
    /// </summary>
    private Vector3 queryOrigin, queryDirection;
    /// <summary>The query's length, and how far its swept shape reaches from its centre line.</summary>
    private float queryLimit, queryReach;
    /// <summary>
    /// Reused by each overlap to avoid allocating, and emptied again at the end so it does not hold
    /// on to proxies between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();
    /// <summary>
    /// Made on first use and then kept, because creating a delegate for each query would allocate.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepCollect;

    /// <summary>
    /// The direction may have any length above zero: it is normalised first, so maxDistance and the
    /// hit's distance are in world units.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        IReadOnlyList<Collider>? ignore = null)
    {
        hit = default;
        // A zero direction ends the query here, with hit left at its default.
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return false;
        rayPre ??= proxy => Accepts(proxy, false);
        queryLimit = Limit(maxDistance);
        // With no post-filter the tree keeps the nearest accepted hit itself, so nothing goes
        // through Record here.
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), queryLimit, rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        // As dir has unit length, lambda is the distance. From the origin along (0, 0, 5), dir is
        // (0, 0, 1), and a lambda of 3 gives the point (0, 0, 3) at distance 3.
        hit = MakeHit(HitCollider(proxy), origin + dir * lambda, normal.ToNumerics(), lambda, dir);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        IReadOnlyList<Collider>? ignore = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers, ignore);

    /// <summary>Every collider along the ray, nearest first. Returns the number of hits.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        IReadOnlyList<Collider>? ignore = null)
    {
        // Cleared before the direction is checked, so a query that fails early leaves an empty
        // list and not the last query's hits.
        results.Clear();
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return 0;
        rayPre ??= proxy => Accepts(proxy, false);
        rayCollect ??= CollectRayHit;
        queryHits = results;
        queryOrigin = origin;
        queryDirection = dir;
        queryLimit = Limit(maxDistance);
        // The tree's own result is discarded: CollectRayHit refuses each hit, so the hits arrive
        // only through the callback.
        world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), queryLimit, rayPre, rayCollect, out _, out _, out _);
        return FinishAll(results);
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        // The unnormalised difference gives both direction and length. When start and end coincide
        // there is no direction, so the answer is no hit, even inside a collider.
        var delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), layerMask, triggers, ignore);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null) =>
        Linecast(start, end, out _, layerMask, triggers, ignore);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        IReadOnlyList<Collider>? ignore = null)
    {
        hit = default;
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return false;
        sweepPre ??= proxy => Accepts(proxy, false);
        (queryLimit, queryReach) = (Limit(maxDistance), radius);
        if (!world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), queryLimit, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        // Lambda is how far the sphere's centre travels, not the distance to the point. A sphere
        // of radius 0.5 moving straight at a wall 3 away hits at distance 2.5, with the point on
        // the wall.
        hit = MakeHit(HitCollider(proxy), pointB.ToNumerics(), normal.ToNumerics(), lambda, dir);
        return true;
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        IReadOnlyList<Collider>? ignore = null)
    {
        results.Clear();
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return 0;
        sweepPre ??= proxy => Accepts(proxy, false);
        sweepCollect ??= CollectSweepHit;
        queryHits = results;
        queryDirection = dir;
        (queryLimit, queryReach) = (Limit(maxDistance), radius);
        world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), queryLimit, sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        return FinishAll(results);
    }

    /// <summary>Casts the capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        hit = default;
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return false;
        sweepPre ??= proxy => Accepts(proxy, false);
        // Done before the limits are set because the reach needs the half length: cap centres 1
        // apart with radius 0.3 reach 0.5 + 0.3 = 0.8 from the middle.
        CapsulePose(point1, point2, out var center, out var orientation, out var halfLength);
        (queryLimit, queryReach) = (Limit(maxDistance), radius + halfLength);
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, dir.ToJ(), queryLimit, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = MakeHit(HitCollider(proxy), pointB.ToNumerics(), normal.ToNumerics(), lambda, dir);
        return true;
    }

    public int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        results.Clear();
        if (!BeginQuery(direction, layerMask, triggers, ignore, out var dir)) return 0;
        sweepPre ??= proxy => Accepts(proxy, false);
        sweepCollect ??= CollectSweepHit;
        queryHits = results;
        queryDirection = dir;
        CapsulePose(point1, point2, out var center, out var orientation, out var halfLength);
        (queryLimit, queryReach) = (Limit(maxDistance), radius + halfLength);
        world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, dir.ToJ(), queryLimit, sweepPre, sweepCollect,
            out _, out _, out _, out _, out _);
        return FinishAll(results);
    }

    /// <summary>Colliders touching the sphere, each once. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        results.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        // The extents are those of the box around the sphere, which is its radius on each axis.
        Overlap(ref sphere, JQuaternion.Identity, center, new Vector3(radius), layerMask, triggers, ignore, results);
        return results.Count;
    }

    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        results.Clear();
        CapsulePose(point1, point2, out var center, out var orientation, out var halfLength);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        Overlap(ref capsule, orientation, center.ToNumerics(), CapsuleExtents(point1, point2, radius), layerMask, triggers, ignore, results);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        // Passing null for the results makes the walk stop at the first overlap, as only a yes or
        // no is wanted.
        return Overlap(ref sphere, JQuaternion.Identity, center, new Vector3(radius), layerMask, triggers, ignore, null);
    }

    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, IReadOnlyList<Collider>? ignore = null)
    {
        CapsulePose(point1, point2, out var center, out var orientation, out var halfLength);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        return Overlap(ref capsule, orientation, center.ToNumerics(), CapsuleExtents(point1, point2, radius), layerMask, triggers, ignore, null);
    }

    /// <summary>Shared overlap walk; with no result list it stops at the first collider found.</summary>
    private bool Overlap<T>(ref T support, JQuaternion orientation, Vector3 center, Vector3 halfExtents, int layerMask,
        QueryTriggerInteraction triggers, IReadOnlyList<Collider>? ignore, List<Collider>? results) where T : ISupportMappable
    {
        // An overlap has no direction. Any non-zero vector would do here; the call is made for the
        // sync, the filter and the new stamp, so its results are ignored.
        BeginQuery(Vector3.UnitY, layerMask, triggers, ignore, out _);
        // Only a coarse first pass: a proxy whose box meets this one may still miss the shape,
        // most easily near the corners, so an exact test follows.
        var box = new JBoundingBox((center - halfExtents).ToJ(), (center + halfExtents).ToJ());
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, box);
        var position = center.ToJ();
        var found = false;
        for (var i = 0; i < overlapCandidates.Count; i++)
        {
            // A group stands for many shapes behind one proxy, so it tests them itself and is
            // handed the results list. The length of the half extents is the radius of a sphere
            // around the whole box, about 1.73 for a unit sphere.
            if (overlapCandidates[i] is ColliderGroupProxy group)
            {
                if (!Accepts(group, true) || !OverlapGroup(group.Group, ref support, orientation, center, halfExtents.Length(), results)) continue;
                found = true;
                if (results == null) break;
                continue;
            }
            // Passing true skips the remaining shapes of a collider that has already been
            // reported, before the costlier exact test.
            if (overlapCandidates[i] is not RigidBodyShape shape || !Accepts(shape, true)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position)) continue;
            // Cannot be null here, as Accepts turns away shapes that have no collider.
            var c = ColliderShape.Of(shape)!;
            // Stamped only after the exact test passes. Stamping earlier would let one shape that
            // merely shares the box hide the collider's other shapes, which may really overlap.
            c.QueryStamp = queryStamp;
            found = true;
            if (results == null) break;
            results.Add(c);
        }
        overlapCandidates.Clear();
        return found;
    }

    private bool BeginQuery(Vector3 direction, int layerMask, QueryTriggerInteraction triggers, IReadOnlyList<Collider>? ignore, out Vector3 dir)
    {
        // Must come before the tree is read, so that the query sees the synced poses.
        SyncTransforms();
        queryMask = layerMask;
        // Collide includes triggers whatever the global setting, UseGlobal follows
        // QueriesHitTriggers, and any other value leaves triggers out.
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        queryIgnore = ignore;
        queryStamp++;
        var length = direction.Length();
        // The threshold keeps a zero or vanishing direction from being divided by its length,
        // which would spread NaN or infinity into the cast. Callers that cast must stop when this
        // returns false.
        dir = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }

    /// <summary>Pre-filter: mask, triggers, ignore list, and (for overlaps) colliders already reported. A group is
    /// let through while it holds its shapes and any of its layers is asked for; its shapes are filtered one by one.</summary>
    private bool Accepts(IDynamicTreeProxy proxy, bool once)
    {
        if (proxy is ColliderGroupProxy group) return group.Group.Held && (queryMask & group.Group.LayerMask) != 0;
        return Accepts(ColliderShape.Of(proxy), once);
    }

    /// <summary>
    /// Casts pass false for once, since a later shape of the same collider may be hit nearer than
    /// the first; overlaps have no distance, so one shape is enough.
    /// </summary>
    private bool Accepts(Collider? c, bool once)
    {
        if (c == null || (once && c.QueryStamp == queryStamp)) return false;
        // Layers are bit positions: layer 3 is tested as 1 << 3 = 8, so a mask of 9 lets it
        // through and a mask of 1 does not.
        if ((queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        var ignore = queryIgnore;
        if (ignore != null)
            for (var i = 0; i < ignore.Count; i++)
                if (ignore[i] == c) return false;
        return true;
    }

    /// <summary>The collider a single-hit query found: a shape's, or the one a group found nearest.</summary>
    private static Collider HitCollider(IDynamicTreeProxy? proxy) =>
        proxy is ColliderGroupProxy group ? group.LastHit! : ColliderShape.Of(proxy)!;

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        var c = ColliderShape.Of(result.Entity);
        if (c != null) Record(c, queryOrigin + queryDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda);
        // False rejects the hit as the tree's answer, which keeps the search going over the full
        // length. Accepting it would let the tree shorten the ray and miss colliders further on.
        return false;
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult result)
    {
        var c = ColliderShape.Of(result.Entity);
        if (c != null) Record(c, result.PointB.ToNumerics(), result.Normal.ToNumerics(), result.Lambda);
        // False for the same reason as in CollectRayHit: the sweep must carry on to the colliders
        // behind this one.
        return false;
    }

    /// <summary>Keeps the nearest hit per collider (a mesh can be hit on several triangles).</summary>
    private void Record(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        var hits = queryHits!;
        var hit = MakeHit(c, point, normal, distance, queryDirection);
        // The stamp says the collider is already in the list, so the list is searched only for
        // repeats. Hits at 4, 2.5 and 3 on one mesh leave a single entry at 2.5.
        if (c.QueryStamp == queryStamp)
        {
            for (var i = 0; i < hits.Count; i++)
                if (hits[i].Collider == c && hits[i].Distance > distance) hits[i] = hit;
            return;
        }
        c.QueryStamp = queryStamp;
        hits.Add(hit);
    }

    private int FinishAll(List<RaycastHit> results)
    {
        // Lets go of the caller's list, which belongs to the caller again once the query returns.
        queryHits = null;
        // Insertion sort: the lists are short, and List.Sort with a comparer allocates.
        for (var i = 1; i < results.Count; i++)
        {
            var hit = results[i];
            var j = i - 1;
            // Shifts farther hits up by one until the slot is found: 5, 2, 3 becomes 2, 5, 3 and
            // then 2, 3, 5. The strict comparison leaves hits at equal distance in the order they
            // were found.
            for (; j >= 0 && results[j].Distance > hit.Distance; j--) results[j + 1] = results[j];
            results[j + 1] = hit;
        }
        return results.Count;
    }

    /// <summary>
    /// The returned normal has unit length and never points along the cast: for direction (0, 0,
    /// 1), a normal of (0, 0, 1) is turned to (0, 0, -1), and a missing one becomes the same.
    /// </summary>
    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance, Vector3 direction)
    {
        // Jitter gives no normal from inside a shape and sweeps may report it either way round.
        if (normal.LengthSquared() < 1e-12f) normal = -direction;
        else if (Vector3.Dot(normal, direction) > 0) normal = -normal;
        return new RaycastHit { Point = point, Normal = Vector3.Normalize(normal), Distance = distance, Collider = c };
    }

    /// <summary>
    /// Swaps the infinite default for the largest finite float, because infinity times a zero
    /// direction component would give NaN.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    /// <summary>
    /// Describes the capsule as one along Y, then moved and turned. The half length runs from the
    /// middle to a cap centre, without the cap: (0, 0, 0) and (0, 2, 0) give centre (0, 1, 0) and
    /// half length 1.
    /// </summary>
    private static void CapsulePose(Vector3 point1, Vector3 point2, out JVector center, out JQuaternion orientation, out float halfLength)
    {
        var axis = point2 - point1;
        halfLength = axis.Length() * 0.5f;
        center = ((point1 + point2) * 0.5f).ToJ();
        // When the cap centres coincide the axis cannot be normalised, but the capsule is then a
        // sphere and any orientation serves.
        orientation = halfLength > 1e-6f
            ? JQuaternion.CreateFromToRotation(JVector.UnitY, Vector3.Normalize(axis).ToJ())
            : JQuaternion.Identity;
    }

    /// <summary>
    /// Half size of the box around the capsule: half the axis on each coordinate plus the radius.
    /// Points (0, 0, 0) and (0, 2, 0) with radius 0.5 give (0.5, 1.5, 0.5).
    /// </summary>
    private static Vector3 CapsuleExtents(Vector3 point1, Vector3 point2, float radius) =>
        Vector3.Abs(point2 - point1) * 0.5f + new Vector3(radius);
}
