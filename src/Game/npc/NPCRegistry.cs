using System.Numerics;
using Game.Player;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Npc;

/// <summary>
/// The scene's list of live soldiers, on the object "NPC Manager": each registers on its first
/// frame and leaves when it dies or is destroyed. It answers the soldiers' query for the closest
/// hostile and carries out the player's order to send his following allies to a point.
/// </summary>
public sealed class NPCRegistry : Component
{
    public FPSRigidBodyWalker? FPSWalker;
    public readonly List<AI> Npcs = new();
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public float nearestNpcDist, NpcDist, playerDist, playerDistMod;

    /// <summary>A fallen soldier's nearest comrade within this range calls it out.</summary>
    public float manDownRange = 30f;

    /// <summary>Raised on each registration, with the soldier's AI as the sender.</summary>
    public event EventHandler? NPCRegistered;

    private DeathDelegate? onDied;

    protected override void Start()
    {
        playerObj = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>()?.PlayerObject;
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        playerTransform = playerObj?.Transform;
    }

    public void RegisterNPC(AI npcAI)
    {
        Npcs.Add(npcAI);
        npcAI.Died += onDied ??= CallOutDeath;
        NPCRegistered?.Invoke(npcAI, EventArgs.Empty);
    }

    public void UnregisterNPC(AI NpcAI)
    {
        for (var i = Npcs.Count - 1; i >= 0; i--)
            if (Npcs[i] == NpcAI) Npcs.RemoveAt(i);
        NpcAI.Died -= onDied;
    }

    /// <summary>The nearest living soldier of the fallen one's side, within range, calls "man down".</summary>
    private void CallOutDeath(AI deadNPC, bool killedByPlayer)
    {
        AI? nearest = null;
        var best = manDownRange;
        foreach (var npc in Npcs)
        {
            if (npc == deadNPC || npc.dead || !npc.IsActiveAndEnabled || npc.factionNum != deadNPC.factionNum || npc.manDownSnds.Length == 0) continue;
            var d = Vector3.Distance(npc.Transform.Position, deadNPC.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = npc;
        }
        // On Hard the call sends a mate to the fallen; otherwise it is only said.
        if (nearest != null && !nearest.CallManDown(deadNPC)) nearest.CallOut(nearest.manDownSnds);
    }

    /// <summary>
    /// Sends every ally that follows the player or holds an order (and does not lead him) to
    /// <paramref name="position"/>; the first of them with a move-to clip acknowledges aloud.
    /// </summary>
    public void MoveFolowingNpcs(Vector3 position)
    {
        var spoken = false;
        foreach (var npc in Npcs)
        {
            if (!npc.IsActiveAndEnabled || npc.leadPlayer || npc.factionNum != 1 || !(npc.followPlayer || npc.orderedMove)) continue;
            npc.GoToPosition(position, true);
            npc.followPlayer = false;
            if (spoken || (npc.moveToFx1 == null && npc.moveToFx2 == null) || npc.vocalFx == null) continue;
            var random = Engine.Random;
            var clip = random.Value <= 0.5f ? npc.moveToFx2 : npc.moveToFx1;
            npc.vocalFx.Pitch = random.Range(0.94f, 1f);
            npc.vocalFx.SpatialBlend = 0f;
            npc.vocalFx.PlayOneShot(clip);
            spoken = true;
        }
    }

    /// <summary>
    /// Gives the asking soldier the nearest hostile within <paramref name="distance"/>: another
    /// soldier by faction, or the player, who is noticed at a shorter range while crouched or prone
    /// unless the soldier heard him. Soldiers that are gone or dead are passed over. Leaves the
    /// target as it is when nothing qualifies.
    /// </summary>
    public void FindClosestTarget(SceneObject NPC, AI NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        nearestNpcDist = distance;
        var player = playerTransform != null && playerTransform.SceneObject.IsAlive() ? playerTransform : null;
        playerDist = player == null ? float.PositiveInfinity : Vector3.Distance(myPos, player.Position);
        playerDistMod = distance;
        if (!NpcAIcomponent.heardPlayer && FPSWalker != null)
        {
            if (FPSWalker.crouched) playerDistMod = NpcAIcomponent.sneakRangeMod * distance;
            else if (FPSWalker.prone) playerDistMod = NpcAIcomponent.sneakRangeMod * 0.75f * distance;
        }

        AI? closest = null;
        foreach (var npc in Npcs)
        {
            if (npc == NpcAIcomponent || !npc.IsActiveAndEnabled) continue;
            NpcDist = Vector3.Distance(myPos, npc.Transform.Position);
            if (NpcDist >= distance || NpcDist >= nearestNpcDist || !IsHostile(myFaction, npc.factionNum)) continue;
            closest = npc;
            nearestNpcDist = NpcDist;
        }

        if (player != null && ((myFaction != 1 && playerDist < playerDistMod && playerDist < nearestNpcDist) || NpcAIcomponent.huntPlayer))
        {
            NpcAIcomponent.target = player;
            NpcAIcomponent.targetEyeHeight = FPSWalker?.capsule is { } capsule ? 0.25f * capsule.Height : 0f;
            NpcAIcomponent.TargetAIComponent = null;
        }
        else if (closest != null)
        {
            NpcAIcomponent.TargetAIComponent = closest;
            NpcAIcomponent.targetEyeHeight = closest.eyeHeight;
            NpcAIcomponent.target = closest.Transform;
            NpcAIcomponent.lastVisibleTargetPosition = closest.Transform.Position + closest.Transform.Up * closest.eyeHeight;
        }
    }

    /// <summary>Allies fight enemies and outcasts, enemies fight allies and outcasts, outcasts fight everyone else.</summary>
    public static bool IsHostile(int myFaction, int otherFaction) => myFaction switch
    {
        1 => otherFaction is 2 or 3,
        2 => otherFaction is 1 or 3,
        3 => otherFaction != 3,
        _ => false,
    };
}
