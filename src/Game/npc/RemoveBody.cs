using Platform.Objects;

namespace Game.Npc;

/// <summary>Takes a dead body (or a dropped gun) away <see cref="bodyStayTime"/> seconds after it started.</summary>
public sealed class RemoveBody : Component
{
    public float startTime;
    public float bodyStayTime = 15f;
    /// <summary>A gun pickup lying on the body: it stays when the body goes.</summary>
    public SceneObject? GunPickup;

    protected override void Start() => startTime = Engine.Time.GameTime;

    protected override void FixedUpdate()
    {
        if (Engine.Time.GameTime <= startTime + bodyStayTime) return;
        if (GunPickup.IsAlive() && GunPickup!.Transform.IsChildOf(Transform)) GunPickup.Transform.SetParent(null);
        Engine.Destroy(SceneObject);
    }
}
