/*
 * Opens the mission scene under different stored settings and command-line options, then reads
 * which map was built from its MapIdentity. A null identity stands for the classic map; a
 * generated one carries its seed.
 */
using Game.Content.Map.Generated;
using Platform.Hosting;

namespace Game.Tests.Content.Generated;

/// <summary>Which map a mission is built on: the stored setting, or the command line's for this run.</summary>
public class MissionMapChoiceTests
{
    /// <summary>
    /// Each call gets a new directory, so preferences can't leak from one run to the next. The
    /// setting and the seed must be in place before the scene opens. The world is disposed on
    /// return, so callers read no more than the seed from the result.
    /// </summary>
    private static MapIdentity? MissionOn(string? storedMap, HostOptions? options, int seed = 5)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-test-").FullName;
        using var world = new GameWorld(dir, options);
        if (storedMap != null) world.Engine.Preferences.SetString("Map", storedMap);
        world.Engine.Random.Seed(seed);
        world.Open("Game");
        return MapIdentity.Find(world.Engine);
    }

    [Fact]
    public void AFreshInstallPlaysTheClassicMap() => Assert.Null(MissionOn(null, null));

    [Fact]
    public void NewEachMissionTakesTheMapFromTheMissionsSeed()
    {
        var first = MissionOn("generated", null, seed: 5)!;
        Assert.Equal(first.Seed, MissionOn("generated", null, seed: 5)!.Seed);
        Assert.NotEqual(first.Seed, MissionOn("generated", null, seed: 6)!.Seed);
    }

    [Fact]
    public void TheCommandLineWinsOverTheStoredSettingForTheRun()
    {
        Assert.Null(MissionOn("generated", new HostOptions { Map = "classic" }));
        Assert.Equal(321, MissionOn(null, new HostOptions { MapSeed = 321 })!.Seed);
    }
}
