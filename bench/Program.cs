using Bench.Animation;
using Bench.Core;
using Bench.Navigation;
using Bench.Physics;
using Bench.Rendering;
using Bench.Storage;
using Bench.Weapons;

// Headless benchmarks: `dotnet run --project bench -c Release [-- NAME...]`; no name runs them all.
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
    ["mission"] = Bench.Mission.MissionFrameBench.Run,
    ["ambient"] = Bench.Ambient.AmbientFrameBench.Run,
    ["gamepad"] = Bench.Player.GamepadInputBench.Run,
};
var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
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
