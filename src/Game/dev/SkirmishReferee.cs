using System.Numerics;
using Game.Core;
using Game.Npc;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// Keeps the score of a two-sided fight: logs each death, ends the run when one faction is gone,
/// and warns of a soldier with an order that has not moved for <see cref="StuckTime"/> seconds.
/// </summary>
public sealed class SkirmishReferee : Component
{
    public const float StuckTime = 5f;
    /// <summary>A fight still going after this long is reported as unfinished.</summary>
    public float timeLimit = 240f;
    public Difficulty difficulty = Difficulty.Normal;

    private readonly List<AI> living = new();
    private readonly Dictionary<AI, (Vector3 Position, float Since)> lastMoved = new();
    private DeathDelegate? onDied;
    private float startTime;
    private bool over;

    public void Watch(AI soldier)
    {
        living.Add(soldier);
        soldier.Died += onDied ??= OnDied;
    }

    protected override void Start() => startTime = Engine.Time.GameTime;

    private void OnDied(AI dead, bool killedByPlayer)
    {
        living.Remove(dead);
        lastMoved.Remove(dead);
        // Two sides only: whoever killed a soldier fought for the other one.
        var killer = killedByPlayer ? 1 : dead.factionNum == 1 ? 2 : 1;
        Engine.Log.Info($"kill: faction {killer} killed faction {dead.factionNum}");
        if (Count(dead.factionNum) == 0) Finish(dead.factionNum == 1 ? 2 : 1);
    }

    protected override void Update()
    {
        if (over) return;
        var now = Engine.Time.GameTime;
        if (now - startTime > timeLimit)
        {
            Engine.Log.Error($"skirmish unfinished after {now - startTime:0} s: {Count(1)} allies and {Count(2)} enemies left");
            over = true;
            Engine.Quit();
            return;
        }
        foreach (var soldier in living)
        {
            var position = soldier.Transform.Position;
            if (!lastMoved.TryGetValue(soldier, out var seen) || Vector3.Distance(seen.Position, position) > 0.5f || Idle(soldier))
            {
                lastMoved[soldier] = (position, now);
                continue;
            }
            if (now - seen.Since > StuckTime)
            {
                Engine.Log.Warn($"stuck: {soldier.SceneObject.Name} has not moved for {StuckTime:0} s with an order");
                lastMoved[soldier] = (position, now);
            }
        }
    }

    /// <summary>Standing still is right at its ordered point or while it fights.</summary>
    private static bool Idle(AI soldier) =>
        soldier.engaged || !soldier.orderedMove || Vector3.Distance(soldier.startPosition, soldier.Transform.Position) <= soldier.pickNextDestDist;

    private int Count(int faction)
    {
        var n = 0;
        foreach (var soldier in living)
            if (soldier.factionNum == faction) n++;
        return n;
    }

    private void Finish(int winner)
    {
        over = true;
        Engine.Log.Info($"skirmish done: winner faction {winner} after {Engine.Time.GameTime - startTime:0.0} s{DifficultyNames.SummaryTag(difficulty)}");
        Engine.Quit();
    }
}
