using System.Numerics;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;
using Platform.Timing;

namespace Game.Ambient;

/// <summary>The pet's orders, carried out by its own soldier behaviour (which also follows the player and fights).</summary>
public sealed class PetController : Component
{
    public AI? petAI;
    public NavMeshAgent? petNavAgent;

    protected override void Awake()
    {
        petAI = GetComponent<AI>();
        petNavAgent = GetComponent<NavMeshAgent>();
    }

    /// <summary>After <paramref name="delay"/> seconds of game time, a move order to <paramref name="position"/>.</summary>
    public void GoToPosition(Vector3 position, float delay, bool run) => StartSequence(GoLater(position, delay, run));

    /// <summary>Holds where it stands: its post becomes its own place, without a standing order.</summary>
    public void StopMovement() => petAI?.GoToPosition(Transform.Position, false);

    private IEnumerator<Wait> GoLater(Vector3 position, float delay, bool run)
    {
        yield return new WaitSeconds(delay);
        petAI?.GoToPosition(position, run);
    }
}
