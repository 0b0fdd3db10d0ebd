namespace Platform.Physics;

/// <summary>Whether a query reports trigger colliders; UseGlobal follows PhysicsWorld.QueriesHitTriggers.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
