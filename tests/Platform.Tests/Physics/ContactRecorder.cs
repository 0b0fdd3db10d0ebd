/*
 * Records the callbacks its object receives, in order, so that tests can count and compare them.
 * The trigger callbacks add only a text entry; the collision callbacks go through Note, which also
 * keeps the Collision itself.
 */
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Notes "Callback:other" for every trigger and collision callback its object receives.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// The latest Enter, Stay or Exit, whichever came last; clearing Events does not reset it.
    /// </summary>
    public Collision? LastCollision;

    /// <summary>
    /// The colon makes the whole callback name match, so "Collision" counts nothing while
    /// "CollisionEnter" counts its own entries.
    /// </summary>
    public int Count(string callback) => Events.Count(e => e.StartsWith(callback + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.Name}");
    protected override void OnCollisionEnter(Collision collision) => Note("CollisionEnter", collision);
    protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision);
    protected override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision);

    private void Note(string callback, Collision collision)
    {
        Events.Add($"{callback}:{collision.Collider.Name}");
        LastCollision = collision;
    }
}
