using System.Numerics;

namespace Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed lazily after any change above them in the hierarchy.
/// </summary>
public sealed class Transform
{
    private readonly ChildList children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// Starts true so the first world read computes the cache instead of returning the initial
    /// field values.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The physics world, on transforms it takes poses from.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    /// <summary>Where this transform sits in its parent's child list; kept by that list.</summary>
    internal int SiblingSlot { get; set; } = -1;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized because Refresh multiplies rotations down the hierarchy, where an off-unit
        // length would distort rotated vectors. An all-zero quaternion has no direction and would
        // become NaN.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.MathUtil.ToEuler(localRotation);
        set => LocalRotation = Maths.MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        // Under a parent at (10, 0, 0) with scale 2, setting x to 12 stores a local x of (12 - 10)
        // / 2 = 1.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent times local, so multiplying by the parent's inverse on the left
        // isolates the local part.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.MathUtil.ToEuler(Rotation);
        set => Rotation = Maths.MathUtil.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales above; exact unless a rotated parent scales unevenly.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields before the single MarkDirty, so a watcher that reads the pose when
    /// notified sees the new position and rotation together.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: offset, then rotation, then scale. A zero scale axis
    /// is divided by 1e-12, giving a huge value rather than a division by zero.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return local / SafeScale(worldScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Direction with scale applied, as a velocity or offset is carried by the hierarchy.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so moving by 1 covers one world unit whatever the
    /// object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Maths.MathUtil.FromEuler(eulerDegrees);
        // The right-hand factor acts first: delta on the left turns about world axes, delta on the
        // right about the object's own axes.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Orbits the offset from the point, then turns the object by the same amount. Around the
        // origin, 90 degrees about Y takes (1, 0, 0) to (0, 0, -1). The axis must not be zero, as
        // normalizing it would give NaN.
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it was.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Maths.MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>Moves this transform under a new parent, keeping the world pose or the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // IsChildOf also matches the transform itself, so self-parenting is refused too. A cycle
        // would make the loops that follow Parent run forever.
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'");
        // Must be read while the old parent is still linked. The read also leaves this transform
        // clean, so the later MarkDirty reaches the watcher and the children instead of returning
        // at once.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            // Dividing by the new parent's scale keeps the world size: world scale 2 under a
            // parent of scale 4 becomes local 0.5.
            var parentScale = parent == null ? Vector3.One : SafeScale(parent.LossyScale);
            localScale = scale / parentScale;
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        }
        MarkDirty();
        // Runs after both links are updated, since it reads Parent to join or leave the scene's
        // roots and to re-evaluate activity.
        SceneObject.OnParentChanged();
        NotifyReparented();
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand"), or a direct child by name.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            // Takes the first child with the name at each level and doesn't backtrack: with two
            // children named Arm, "Arm/Hand" returns null if only the second has a Hand. Inactive
            // objects match too.
            Transform? next = null;
            foreach (var child in current.children)
                if (child.SceneObject.Name == name) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for the first object with this name.</summary>
    public Transform? FindDeep(string name)
    {
        // This transform itself isn't tested, and a child's whole subtree is searched before its
        // next sibling.
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public int GetSiblingIndex() => Parent == null ? SceneObject.Engine.Objects.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);

    /// <summary>
    /// Moves this transform to <paramref name="index"/> among its parent's children (clamped), which
    /// is the order the interface draws them in: later siblings draw over earlier ones.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) throw new InvalidOperationException($"'{SceneObject.Name}' has no parent to order it under");
        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>
    /// Drops only the list entry; the child's Parent still points here.
    /// </summary>
    internal void RemoveChild(Transform child) => children.Remove(child);

    /// <summary>Links under a parent at creation, before the object takes part in the scene.</summary>
    internal void SetParentSilently(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are already dirty, so the walk can stop. The watcher
        // therefore hears of the first change only, until a world read makes the transform clean
        // again.
        if (worldDirty) return;
        worldDirty = true;
        Watcher?.OnTransformMoved(this);
        foreach (var child in children) child.MarkDirty();
    }

    private void NotifyReparented()
    {
        Watcher?.OnTransformReparented(this);
        foreach (var child in children) child.NotifyReparented();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            // Parent on the left applies the local rotation first, then the parent's.
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }
        worldDirty = false;
    }

    /// <summary>
    /// Also replaces tiny negative values with positive 1e-12, so the sign is lost there.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-12f ? 1e-12f : s.X,
        MathF.Abs(s.Y) < 1e-12f ? 1e-12f : s.Y,
        MathF.Abs(s.Z) < 1e-12f ? 1e-12f : s.Z);
}
