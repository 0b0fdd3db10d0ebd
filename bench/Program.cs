/*
 * Reads benchmark names and an optional seed list from the command line, then runs the matching
 * entries of a name-to-method table one after another in this process. A bad seed list ends the
 * program before any benchmark starts. An unknown name is noticed when its turn comes, after the
 * ones before it have run. Both return 2; a full run returns 0.
 */
using Bench.Animation;
using Bench.Core;
using Bench.Navigation;
using Bench.Physics;
using Bench.Rendering;
using Bench.Storage;
using Bench.Weapons;

// Headless benchmarks: `dotnet run --project bench -c Release [-- NAME...] [--seeds 11,23,...]`;
// no name runs them all. The seeds are for the benchmarks whose fights depend on them (mission).
var seeds = Bench.Mission.MissionFrameBench.DefaultSeeds;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] != "--seeds") { names.Add(args[i]); continue; }
    // The bounds check comes first, so a trailing --seeds is rejected without reading past the
    // end. Otherwise ++i consumes the value, which keeps it from being taken for a benchmark name.
    if (i + 1 >= args.Length || !TryParseSeeds(args[++i], out seeds))
    {
        Console.Error.WriteLine("--seeds takes a comma-separated list of whole numbers, e.g. --seeds 11,23,37");
        return 2;
    }
}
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
    ["mission"] = () => Bench.Mission.MissionFrameBench.Run(seeds),
    ["ambient"] = Bench.Ambient.AmbientFrameBench.Run,
    ["gamepad"] = Bench.Player.GamepadInputBench.Run,
};
var chosen = names.Count == 0 ? benches.Keys.ToArray() : names.ToArray();
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; choose from: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    Console.WriteLine($"== {name}");
    run();
}
return 0;

// Empty entries are dropped, so "11, 23," gives 11 and 23, while "," leaves nothing and fails.
static bool TryParseSeeds(string text, out int[] seeds)
{
    var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    seeds = new int[parts.Length];
    for (var i = 0; i < parts.Length; i++)
        if (!int.TryParse(parts[i], out seeds[i])) return false;
    return parts.Length > 0;
}
