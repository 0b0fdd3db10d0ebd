/*
 * Turns the command line into a list of benchmarks and runs them one after another in this
 * process. The argument loop fills the seeds, team sizes, difficulty and names, which start at
 * their defaults; the table then maps each name to an action, and some of those actions capture
 * the parsed values. Parsing must therefore finish before the table is used. Bad arguments or an
 * unknown name write to standard error and return 2, and a full run returns 0.
 */
using Bench.Animation;
using Bench.Core;
using Bench.Navigation;
using Bench.Physics;
using Bench.Rendering;
using Bench.Storage;
using Bench.Weapons;

// Headless benchmarks: `dotnet run --project bench -c Release [-- NAME...] [--seeds 11,23,...]
// [--allies N --enemies N] [--difficulty easy|normal|hard]`; no name runs them all. The seeds, team
// sizes and difficulty are for the mission, whose fights depend on them; without sizes it runs 17,
// 50, 100 and 200 soldiers. "cover" measures Normal against Hard over the seeds given (ten without).
const string usage = "usage: bench [NAME...] [--seeds 11,23,37] [--allies N --enemies N] (team sizes 1 to 200) [--difficulty easy|normal|hard]";
var seeds = Bench.Mission.MissionFrameBench.DefaultSeeds;
int? allies = null, enemies = null;
var difficulty = Game.Core.Difficulty.Normal;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // An option takes its value by advancing i, so the loop doesn't read that value again as a
    // name. The length test comes first and short-circuits, so a trailing "--seeds" gives false
    // instead of indexing past the end.
    var ok = args[i] switch
    {
        "--seeds" => i + 1 < args.Length && TryParseSeeds(args[++i], out seeds),
        "--difficulty" => i + 1 < args.Length && Game.Core.DifficultyNames.TryParse(args[++i], out difficulty),
        "--allies" => i + 1 < args.Length && TryParseTeam(args[++i], out allies),
        "--enemies" => i + 1 < args.Length && TryParseTeam(args[++i], out enemies),
        _ => AddName(args[i]),
    };
    if (!ok)
    {
        Console.Error.WriteLine(usage);
        return 2;
    }
}
if (allies.HasValue != enemies.HasValue)
{
    Console.Error.WriteLine("--allies and --enemies go together\n" + usage);
    return 2;
}
// Both sizes are set or neither is by now, so the pattern fails only when no team option was
// given.
IReadOnlyList<(int, int)> sizes = allies is { } a && enemies is { } e ? [(a, e)] : Bench.Mission.MissionFrameBench.DefaultSizes;
var benches = new Dictionary<string, Action>
{
    ["core"] = FrameDispatchBench.Run,
    ["objects"] = ObjectChurnBench.Run,
    ["scenes"] = SceneFrameBench.Run,
    ["animation"] = AnimationBench.Run,
    ["navigation"] = NavigationBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["pooledbody"] = PooledBodyBench.Run,
    ["rendering"] = RenderingBench.Run,
    ["storage"] = () => PreferenceStoreBench.Run(Console.Out),
    ["catalogue"] = CatalogueBench.Run,
    ["npc"] = Bench.Npc.NpcPerceptionBench.Run,
    ["weapons"] = AutomaticBurstBench.Run,
    ["weapondrops"] = WeaponDropBench.Run,
    ["blasts"] = BlastBench.Run,
    ["ragdoll"] = Bench.Npc.RagdollBench.Run,
    ["tactics"] = Bench.Npc.TacticalQueryBench.Run,
    ["mission"] = () => Bench.Mission.MissionFrameBench.Run(seeds, sizes, difficulty),
    ["cover"] = () => Bench.Npc.CoverShareBench.Run(args.Contains("--seeds") ? seeds : Bench.Npc.CoverShareBench.DefaultSeeds,
        args.Contains("--difficulty") ? difficulty : null),
    ["firstmission"] = Bench.Mission.FirstMissionBench.Run,
    ["mapgen"] = Bench.Mission.MapGenerationBench.Run,
    ["ambient"] = Bench.Ambient.AmbientFrameBench.Run,
    ["gamepad"] = Bench.Player.GamepadInputBench.Run,
    ["replay"] = Bench.Replay.ReplayBench.Run,
};
// Names run in the order typed, and one typed twice runs twice.
var chosen = names.Count == 0 ? benches.Keys.ToArray() : names.ToArray();
foreach (var name in chosen)
{
    // Each name is looked up only when its turn comes, so benchmarks listed before an unknown one
    // have already run.
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; choose from: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    Console.WriteLine($"== {name}");
    run();
}
return 0;

// Refusing a leading "--" sends a mistyped option to the usage message instead of treating it as a
// benchmark name.
bool AddName(string name)
{
    if (name.StartsWith("--", StringComparison.Ordinal)) return false;
    names.Add(name);
    return true;
}

// Text that is no integer or is out of range leaves size null, so "0" fails.
static bool TryParseTeam(string text, out int? size)
{
    size = int.TryParse(text, out var n) && n is >= 1 and <= Platform.Hosting.HostOptions.MaxTeamSize ? n : null;
    return size != null;
}

// Empty entries are dropped, so "11, 23," gives two seeds, while "," leaves none and fails.
static bool TryParseSeeds(string text, out int[] seeds)
{
    var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    seeds = new int[parts.Length];
    for (var i = 0; i < parts.Length; i++)
        if (!int.TryParse(parts[i], out seeds[i])) return false;
    return parts.Length > 0;
}
