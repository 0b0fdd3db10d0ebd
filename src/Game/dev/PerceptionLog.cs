/*
 * Looks up the soldiers' registry once in Start, then walks its list on a timer in Update and
 * writes out what each AI's fields hold at that moment. Without a registry it logs nothing.
 */
using System.Text;
using Game.Npc;
using Platform.Objects;

namespace Game.Dev;

/// <summary>A development read-out: every few seconds, one log line per soldier with its target and what it makes of it.</summary>
public sealed class PerceptionLog : Component
{
    public float interval = 2f;

    private NPCRegistry? registry;
    private float next;
    private readonly StringBuilder line = new();

    protected override void Start()
    {
        registry = Engine.Objects.Find(ObjectNames.NpcManager)?.GetComponent<NPCRegistry>();
        next = Engine.Time.GameTime + interval;
    }

    protected override void Update()
    {
        var now = Engine.Time.GameTime;
        if (registry == null || now < next) return;
        // Counted from now and not from the old deadline, so a long frame brings one report, with
        // no burst to catch up.
        next = now + interval;
        foreach (var ai in registry.Npcs)
        {
            line.Clear().Append("perception: ").Append(ai.Name).Append(" (faction ").Append(ai.factionNum).Append(") ");
            if (ai.target == null) line.Append("no target");
            else
            {
                // The first true flag wins: a visible target reads as seen even when
                // playerIsBehind or sightBlocked is also set.
                line.Append("target ").Append(ai.target.SceneObject.Name)
                    .Append(ai.targetVisible ? " seen" : ai.playerIsBehind ? " behind it" : ai.sightBlocked ? " hidden" : " not seen");
                if (ai.heardPlayer) line.Append(", heard the player");
                if (ai.heardTarget) line.Append(", heard its target");
                if (ai.engaged) line.Append(", engaged");
            }
            Engine.Log.Info(line.ToString());
        }
    }
}
