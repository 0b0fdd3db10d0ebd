/*
 * Checks where DataPaths puts the config, data and state folders. Resolve gets its variables, user
 * profile and working folder from the test, so those cases do not depend on the machine.
 * FromEnvironment reads the real one and is therefore checked just for rooted paths, while Under
 * is tried on disk in a temporary folder.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// Each folder is resolved by itself: an absolute XDG variable wins, an empty or relative one
    /// is ignored in favour of the home folder, and without a usable home the working folder is
    /// used. With XDG_CONFIG_HOME=/cfg and no home, config is /cfg/somegame while data and state
    /// are /work/here/.somegame.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        // environment as "NAME=value;...", user profile, expected config / data / state for a game named "somegame"
        { "HOME=/home/ann", "/home/ann",
            ["/home/ann/.config/somegame", "/home/ann/.local/share/somegame", "/home/ann/.local/state/somegame"] },
        { "HOME=/home/ann;XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/dat;XDG_STATE_HOME=/st", "/home/ann",
            ["/cfg/somegame", "/dat/somegame", "/st/somegame"] },
        { "HOME=/home/ann;XDG_CONFIG_HOME=rel/cfg;XDG_DATA_HOME=;XDG_STATE_HOME=./st", "/home/ann",
            ["/home/ann/.config/somegame", "/home/ann/.local/share/somegame", "/home/ann/.local/state/somegame"] },
        { "", "/root",
            ["/root/.config/somegame", "/root/.local/share/somegame", "/root/.local/state/somegame"] },
        { "HOME=", "",
            ["/work/here/.somegame", "/work/here/.somegame", "/work/here/.somegame"] },
        { "HOME=relative/home", "",
            ["/work/here/.somegame", "/work/here/.somegame", "/work/here/.somegame"] },
        { "XDG_CONFIG_HOME=/cfg", "",
            ["/cfg/somegame", "/work/here/.somegame", "/work/here/.somegame"] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Resolves_xdg_folders_with_fallbacks_for_a_missing_home(string environment, string userProfile, string[] expected)
    {
        var variables = new Dictionary<string, string>();
        // Dropping empty entries lets the environment "" give no variables at all; an empty pair
        // would have no parts[1].
        foreach (string pair in environment.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // "HOME=" yields an empty value, whereas a name not listed is looked up as null, so
            // both kinds of missing are covered.
            string[] parts = pair.Split('=', 2);
            variables[parts[0]] = parts[1];
        }

        DataPaths paths = DataPaths.Resolve("somegame", name => variables.GetValueOrDefault(name), userProfile, "/work/here");

        Assert.Equal(expected, new[] { paths.ConfigDir, paths.DataDir, paths.StateDir });
    }

    [Fact]
    public void The_real_environment_gives_absolute_folders()
    {
        DataPaths paths = DataPaths.FromEnvironment("somegame");
        Assert.True(Path.IsPathRooted(paths.ConfigDir) && Path.IsPathRooted(paths.DataDir) && Path.IsPathRooted(paths.StateDir));
    }

    [Fact]
    public void Under_puts_everything_in_one_folder_and_creates_it_on_demand()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "nested", "data");
        DataPaths paths = DataPaths.Under(dir);

        Assert.Equal(new[] { dir, dir, dir }, new[] { paths.ConfigDir, paths.DataDir, paths.StateDir });
        // Asking for the paths creates nothing; the folder appears with the first ConfigFile call
        // below.
        Assert.False(Directory.Exists(dir));
        Assert.Equal(Path.Combine(dir, "prefs.json"), paths.ConfigFile("prefs.json"));
        Assert.True(Directory.Exists(dir));
        Assert.Equal(Path.Combine(dir, "game.log"), paths.StateFile("game.log"));
        Assert.Equal(Path.Combine(dir, "Screenshot.png"), paths.DataFile("Screenshot.png"));
    }
}
