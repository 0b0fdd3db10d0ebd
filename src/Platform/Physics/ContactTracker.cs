using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Works out after each step which trigger overlaps and which collisions began, went on and ended,
/// then calls the components of both sides that override the callbacks. Pairs are kept per collider,
/// so a box resting on two triangles of a mesh is one collision; pairs that nobody listens to are
/// not kept at all. Only awake contacts are read: a pair whose bodies sleep hears no Stay and does
/// not end until one of them wakes.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// One touching pair of colliders, kept across steps and recycled through pairPool. Each side
    /// has its own Collision because the other collider, the normals and the relative velocity
    /// differ by receiver.
    /// </summary>
    private sealed class Pair
    {
        public Collider A = null!, B = null!;
        public readonly Collision ForA = new(), ForB = new();
        /// <summary>
        /// Last step in which the pair touched, or was carried over asleep. An older value marks
        /// the pair as ended when collisions are dispatched.
        /// </summary>
        public int SeenStep;
        /// <summary>
        /// True from creation until Enter is sent, which is how Enter is told from Stay.
        /// </summary>
        public bool IsNew;
    }

    private readonly Engine engine;
    private readonly World world;
    private readonly Dictionary<ulong, Collider> colliderByShape;
    private readonly CollisionFilter filter;

    private List<(Collider Trigger, Collider Other, long Key)> triggerPairs = new();
    private List<(Collider Trigger, Collider Other, long Key)> previousTriggerPairs = new();
    /// <summary>
    /// The same keys as in triggerPairs, for quick lookup: they stop duplicates within a step and
    /// decide between enter, stay and exit.
    /// </summary>
    private readonly HashSet<long> triggerKeys = new();
    private readonly HashSet<long> previousTriggerKeys = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    // Room for the pairs of a pool's worth of casings and bodies from the start: growing mid-fight allocates.
    private const int PairCapacity = 128;
    private readonly Dictionary<long, Pair> collisionPairs = new(PairCapacity);
    private List<Pair> activePairs = new(PairCapacity);
    private List<Pair> previousPairs = new(PairCapacity);
    private readonly Stack<Pair> pairPool = new();
    private int step;

    private Collider dispatchCollider = null!;
    private Collision dispatchCollision = null!;
    /// <summary>
    /// Created once in the constructor and reading the dispatch fields when they run, so sending a
    /// callback allocates no closure.
    /// </summary>
    private readonly Action<Component> triggerEnter, triggerStay, triggerExit, collisionEnter, collisionStay, collisionExit;

    public ContactTracker(Engine engine, World world, Dictionary<ulong, Collider> colliderByShape, CollisionFilter filter)
    {
        this.engine = engine;
        this.world = world;
        this.colliderByShape = colliderByShape;
        this.filter = filter;
        // Made up front with the rest of the room, so the first fights of a scene make no pairs.
        for (var i = 0; i < PairCapacity; i++) pairPool.Push(new Pair());
        triggerEnter = c => c.RunOnTriggerEnter(dispatchCollider);
        triggerStay = c => c.RunOnTriggerStay(dispatchCollider);
        triggerExit = c => c.RunOnTriggerExit(dispatchCollider);
        collisionEnter = c => c.RunOnCollisionEnter(dispatchCollision);
        collisionStay = c => c.RunOnCollisionStay(dispatchCollision);
        collisionExit = c => c.RunOnCollisionExit(dispatchCollision);
    }

    public void AfterStep(List<Collider> triggers)
    {
        // Must come first: it makes the stamps of the previous step stale. It also makes the first
        // step 1, so a stamp of 0 never reads as current.
        step++;
        FindTriggerOverlaps(triggers);
        FindCollisions();
        DispatchTriggers();
        DispatchCollisions();
    }

    private void FindTriggerOverlaps(List<Collider> triggers)
    {
        (triggerPairs, previousTriggerPairs) = (previousTriggerPairs, triggerPairs);
        triggerPairs.Clear();
        previousTriggerKeys.Clear();
        foreach (var key in triggerKeys) previousTriggerKeys.Add(key);
        triggerKeys.Clear();

        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerListens = Refresh(trigger).ListensToTriggers;
            for (var s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                candidates.Clear();
                world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
                for (var c = 0; c < candidates.Count; c++)
                {
                    if (candidates[c] is ColliderGroupProxy group)
                    {
                        // Held shapes are not in the tree: the group joins, and the overlap begins a step later.
                        if (group.Group.Held && (filter.LayerCollisionMask(trigger.SceneObject.Layer) & group.Group.LayerMask) != 0) group.Touch();
                        continue;
                    }
                    if (candidates[c] is not RigidBodyShape otherShape) continue;
                    var other = ColliderShape.Of(otherShape);
                    if (other == null || !Qualifies(trigger, other)) continue;
                    if (!triggerListens && !Refresh(other).ListensToTriggers) continue;
                    var key = ((long)trigger.InstanceId << 32) | (uint)other.InstanceId;
                    if (triggerKeys.Contains(key) || !Overlap(shape, otherShape)) continue;
                    triggerKeys.Add(key);
                    triggerPairs.Add((trigger, other, key));
                }
            }
        }
    }

    /// <summary>One side must move (have a body); two triggers pair once, from the lower id.</summary>
    private bool Qualifies(Collider trigger, Collider other)
    {
        // Comparing bodies also rules out two colliders that belong to the same Rigidbody.
        if (other == trigger || other.Body == trigger.Body) return false;
        if (other.IsTrigger && other.InstanceId < trigger.InstanceId) return false;
        if (trigger.AttachedRigidbody == null && other.AttachedRigidbody == null) return false;
        return filter.MayTouch(trigger, other);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>
    /// Groups Jitter's contacts, which are per shape pair, into one Pair per two colliders. Pairs
    /// no longer touching are left in previousPairs with an old SeenStep for DispatchCollisions to
    /// end.
    /// </summary>
    private void FindCollisions()
    {
        (activePairs, previousPairs) = (previousPairs, activePairs);
        activePairs.Clear();
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if (!ContactPoints.AnyTouched(data)) continue;
            if (!colliderByShape.TryGetValue(data.Key.Key1, out var first) || !colliderByShape.TryGetValue(data.Key.Key2, out var second)) continue;
            if (!Refresh(first).ListensToCollisions && !Refresh(second).ListensToCollisions) continue;
            // Key order need not match body order: A is the collider on the first body.
            var firstIsBody1 = first.Body != null && first.Body.Handle.Equals(data.Body1);
            var a = firstIsBody1 ? first : second;
            var b = firstIsBody1 ? second : first;
            var pair = PairFor(a, b);
            AddContacts(pair, ref data);
        }
    }

    /// <summary>
    /// Finds or creates the pair, and on its first contact of the step empties the contact lists
    /// and makes it active. Later shape pairs of the same colliders then append to those lists. A
    /// and B are fixed at creation, even if a later call passes them the other way round.
    /// </summary>
    private Pair PairFor(Collider a, Collider b)
    {
        var key = CollisionFilter.PairKey(a.InstanceId, b.InstanceId);
        if (!collisionPairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
            pair.A = a;
            pair.B = b;
            pair.IsNew = true;
            pair.SeenStep = 0;
            collisionPairs.Add(key, pair);
        }
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.ForA.contacts.Clear();
            pair.ForB.contacts.Clear();
            activePairs.Add(pair);
        }
        return pair;
    }

    /// <summary>
    /// Adds the manifold's touched points to both sides in world space. With a Jitter normal of (0,
    /// 1, 0) and A on body 1, A receives (0, -1, 0) and B receives (0, 1, 0).
    /// </summary>
    private static void AddContacts(Pair pair, ref ContactData data)
    {
        var origin = data.Body1.Data.Position;
        // The pair keeps its A while Jitter may list A's body second; the sign is then reversed so
        // normals still point toward their receiver.
        var flipped = pair.A.Body == null || !pair.A.Body.Handle.Equals(data.Body1);
        for (var i = 0; i < 4; i++)
        {
            if (!ContactPoints.Touched(data, i)) continue;
            ref var contact = ref ContactPoints.At(ref data, i);
            var point = (origin + contact.RelativePosition1).ToNumerics();
            // Jitter's normal pushes body 2 along it, so it faces away from body 1.
            var normal = -contact.Normal.ToNumerics();
            if (flipped) normal = -normal;
            pair.ForA.contacts.Add(new ContactPoint(point, normal));
            pair.ForB.contacts.Add(new ContactPoint(point, -normal));
        }
    }

    private void DispatchTriggers()
    {
        for (var i = 0; i < triggerPairs.Count; i++)
        {
            var (trigger, other, key) = triggerPairs[i];
            var callback = previousTriggerKeys.Contains(key) ? triggerStay : triggerEnter;
            SendTrigger(trigger, other, callback);
        }
        for (var i = 0; i < previousTriggerPairs.Count; i++)
        {
            var (trigger, other, key) = previousTriggerPairs[i];
            if (!triggerKeys.Contains(key)) SendTrigger(trigger, other, triggerExit);
        }
    }

    private void SendTrigger(Collider trigger, Collider other, Action<Component> callback)
    {
        // If either collider has left the world by now, neither side hears anything, not even an
        // exit.
        if (trigger.World == null || other.World == null) return;
        dispatchCollider = other;
        Send(trigger, callback, triggers: true);
        dispatchCollider = trigger;
        Send(other, callback, triggers: true);
    }

    private void DispatchCollisions()
    {
        for (var i = 0; i < activePairs.Count; i++)
        {
            var pair = activePairs[i];
            var callbacks = pair.IsNew ? collisionEnter : collisionStay;
            pair.IsNew = false;
            SendCollision(pair, callbacks);
        }
        for (var i = 0; i < previousPairs.Count; i++)
        {
            var pair = previousPairs[i];
            if (pair.SeenStep == step) continue;
            // Sleeping bodies drop out of the active contacts without having parted. Stamping and
            // re-adding the pair puts it in previousPairs next step, where it is checked again;
            // the loop above has already run, so no Stay is sent.
            if (Asleep(pair.A) && Asleep(pair.B))
            {
                pair.SeenStep = step;
                activePairs.Add(pair);
                continue;
            }
            // Exit callbacks therefore see an empty contact list.
            pair.ForA.contacts.Clear();
            pair.ForB.contacts.Clear();
            SendCollision(pair, collisionExit);
            // The key is computed from A and B, so the entry must go before they are cleared. The
            // next touch then creates a new pair and sends Enter again.
            collisionPairs.Remove(CollisionFilter.PairKey(pair.A.InstanceId, pair.B.InstanceId));
            pair.A = pair.B = null!;
            pairPool.Push(pair);
        }
    }

    private void SendCollision(Pair pair, Action<Component> callback)
    {
        if (pair.A.World == null || pair.B.World == null) return;
        // If A fell at (0, -5, 0) onto a collider without a Rigidbody, A is told (0, -5, 0) and B
        // (0, 5, 0).
        var relative = VelocityOf(pair.A) - VelocityOf(pair.B);
        pair.ForA.Collider = pair.B;
        pair.ForA.RelativeVelocity = relative;
        pair.ForB.Collider = pair.A;
        pair.ForB.RelativeVelocity = -relative;
        dispatchCollision = pair.ForA;
        Send(pair.A, callback, triggers: false);
        dispatchCollision = pair.ForB;
        Send(pair.B, callback, triggers: false);
    }

    /// <summary>Still in the world, on a body that sleeps or never moves.</summary>
    private static bool Asleep(Collider c) => c.World != null && c.Body != null && !c.Body.IsActive;

    /// <summary>Velocity going into the step, so an impact reports its speed rather than the solved rest.</summary>
    private static Vector3 VelocityOf(Collider c) => c.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;

    /// <summary>To the collider's object, and to its body's object when that is another one.</summary>
    private void Send(Collider receiver, Action<Component> callback, bool triggers)
    {
        SendTo(receiver.SceneObject, callback, triggers);
        var body = receiver.AttachedRigidbody;
        if (body != null && body.SceneObject != receiver.SceneObject) SendTo(body.SceneObject, callback, triggers);
    }

    private void SendTo(SceneObject target, Action<Component> callback, bool triggers)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Asked again at send time, since the cached flags cover the whole collider and an
            // earlier callback may have switched this component off.
            if (Listens(component, triggers)) engine.Guard(callback, component);
        }
    }

    private static bool Listens(Component component, bool triggers) =>
        (triggers ? component.TypeInfo.HasTriggerCallbacks : component.TypeInfo.HasCollisionCallbacks) && component.IsActiveAndEnabled;

    /// <summary>Looks once a step at whether anything on the collider's object or its body's object listens.</summary>
    private Collider Refresh(Collider c)
    {
        if (c.ListenStep == step) return c;
        c.ListenStep = step;
        // Look only ever sets these flags, so they have to be reset first.
        c.ListensToCollisions = c.ListensToTriggers = false;
        Look(c, c.SceneObject);
        var body = c.AttachedRigidbody;
        if (body != null && body.SceneObject != c.SceneObject) Look(c, body.SceneObject);
        return c;
    }

    private static void Look(Collider c, SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            c.ListensToCollisions |= Listens(components[i], triggers: false);
            c.ListensToTriggers |= Listens(components[i], triggers: true);
        }
    }
}
