using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Game.Weapons;

/// <summary>
/// Dropped weapons made once and handed out again, so a soldier's death mid-fight makes nothing
/// new. Each template keeps up to <see cref="Size"/> drops, made ahead as soldiers carrying it
/// start (<see cref="Reserve"/>): a free one is handed out first, the pool grows while it is
/// short, and once all are out the one out longest is taken back from where it lies. A mission's
/// soldiers all start with it, so by default every one of their rifles stays where it fell; the
/// endless waves cap it at the most soldiers they can have alive at once. A drop handed out again starts afresh: at rest where it is placed, unparented,
/// with the tag, layer and scale it was made with and no removal pending.
/// </summary>
public sealed class WeaponDropPool : Component
{
    public const string ObjectName = "Weapon Drops";

    /// <summary>Most drops of one template; past it the one lying longest is taken back.</summary>
    public int Size = int.MaxValue;

    private readonly Dictionary<Template, List<WeaponDrop>> drops = new();
    private long handedOut;

    /// <summary>The scene's pool, made now when it has none.</summary>
    public static WeaponDropPool Ensure(Engine engine) =>
        engine.Objects.FindObjectOfType<WeaponDropPool>() ?? new SceneObject(engine, ObjectName).AddComponent<WeaponDropPool>();

    /// <summary>A drop of <paramref name="template"/> at the pose given, active and at rest.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var drop = Pick(template, ListOf(template));
        drop.HandedOut = ++handedOut;
        var obj = drop.SceneObject;
        obj.Transform.SetParent(null, false);
        drop.Restore();
        obj.Transform.SetPositionAndRotation(position, rotation);
        if (obj.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>One more carrier of <paramref name="template"/>: a drop is made for him now while the pool is short.</summary>
    public void Reserve(Template template)
    {
        var list = ListOf(template);
        if (list.Count < Size) list.Add(Make(template));
    }

    /// <summary>Takes <paramref name="drop"/> back, inactive under the pool.</summary>
    internal void Return(WeaponDrop drop)
    {
        if (!drop.IsAlive() || SceneObject.IsDestroyed) return;
        drop.SceneObject.Transform.SetParent(Transform, false);
        drop.SceneObject.SetActive(false);
    }

    private List<WeaponDrop> ListOf(Template template)
    {
        if (!drops.TryGetValue(template, out var list)) drops[template] = list = new List<WeaponDrop>();
        return list;
    }

    private WeaponDrop Pick(Template template, List<WeaponDrop> list)
    {
        // One destroyed with whatever it lay on is made again in its place.
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsAlive()) return list[i] = Make(template);
        for (var i = 0; i < list.Count; i++)
            if (!list[i].SceneObject.ActiveSelf) return list[i];
        if (list.Count < Size)
        {
            var made = Make(template);
            list.Add(made);
            return made;
        }
        var oldest = list[0];
        for (var i = 1; i < list.Count; i++)
            if (list[i].HandedOut < oldest.HandedOut) oldest = list[i];
        return oldest;
    }

    private WeaponDrop Make(Template template)
    {
        var obj = Engine.Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        obj.SetActive(false);
        var drop = obj.GetComponent<WeaponDrop>() ?? obj.AddComponent<WeaponDrop>();
        drop.Pool = this;
        drop.Remember();
        return drop;
    }
}
