using Platform.Objects;
using Platform.Physics;

namespace Game.Npc;

/// <summary>
/// On a living soldier's body part: the first touch of a corpse's part switches collisions between
/// the two off, so the living walk through the dead instead of shoving fresh ragdolls about (only
/// the step that reported the touch pushes). The soldier's death switches it off, so a corpse's own
/// contacts are not listened to.
/// </summary>
public sealed class CorpseContact : Component
{
    public AI? AIComponent;

    private Collider? own;
    private PhysicsWorld? physics;

    protected override void OnEnable()
    {
        own = GetComponent<Collider>();
        physics = Engine.RequireSystem<PhysicsWorld>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (own == null || AIComponent is not { Enabled: true }) return;
        if (collision.SceneObject.GetComponent<LocationDamage>() is not { AIComponent: { Enabled: false } }) return;
        physics!.IgnoreCollision(own, collision.Collider);
    }
}
