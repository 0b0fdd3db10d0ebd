using System.Numerics;
using Platform.Objects;

namespace Game.Weapons;

/// <summary>
/// A dropped weapon lying loose in the world. It can take itself away after a while; one that came
/// from a <see cref="WeaponDropPool"/> goes back to it instead of being destroyed.
/// </summary>
public sealed class WeaponDrop : Component
{
    private float removeAt = -1f;
    private string madeTag = "";
    private int madeLayer;
    private Vector3 madeScale = Vector3.One;

    internal WeaponDropPool? Pool { get; set; }

    /// <summary>When the pool last handed it out: the longest out is the first taken back.</summary>
    internal long HandedOut { get; set; }

    /// <summary>Takes the drop away <paramref name="seconds"/> of game time from now.</summary>
    public void RemoveAfter(float seconds) => removeAt = Engine.Time.GameTime + seconds;

    /// <summary>Back to its pool, or destroyed when it has none.</summary>
    public void Remove()
    {
        removeAt = -1f;
        if (Pool.IsAlive()) Pool!.Return(this);
        else Engine.Destroy(SceneObject);
    }

    /// <summary>Keeps what the drop was made as, for <see cref="Restore"/>.</summary>
    internal void Remember()
    {
        madeTag = SceneObject.Tag;
        madeLayer = SceneObject.Layer;
        madeScale = Transform.LocalScale;
    }

    /// <summary>Back as it was made, with no removal pending, for the pool handing it out again.</summary>
    internal void Restore()
    {
        removeAt = -1f;
        SceneObject.Tag = madeTag;
        SceneObject.Layer = madeLayer;
        Transform.LocalScale = madeScale;
    }

    protected override void Update()
    {
        if (removeAt >= 0f && Engine.Time.GameTime >= removeAt) Remove();
    }
}
