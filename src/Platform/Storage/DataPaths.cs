namespace Platform.Storage;

/// <summary>
/// The game's folders on disk, following the XDG base directories: settings in the config
/// folder, screenshots and other keepsakes in the data folder, the log in the state folder.
/// Each is a folder named for the game under the base directory.
/// </summary>
public sealed class DataPaths
{
    public string ConfigDir { get; }
    public string DataDir { get; }
    public string StateDir { get; }

    DataPaths(string configDir, string dataDir, string stateDir)
    {
        ConfigDir = configDir;
        DataDir = dataDir;
        StateDir = stateDir;
    }

    /// <summary>All three folders are dir itself (for --data-dir and tests).</summary>
    public static DataPaths Under(string dir)
    {
        string full = Path.GetFullPath(dir);
        return new DataPaths(full, full, full);
    }

    /// <param name="gameFolder">The game's folder name under each base directory.</param>
    public static DataPaths FromEnvironment(string gameFolder) => Resolve(
        gameFolder,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Directory.GetCurrentDirectory());

    /// <summary>
    /// XDG variables count only when absolute. Without a usable home (unset HOME in CI or
    /// services) the user profile is tried, then a hidden game folder in the working directory.
    /// </summary>
    internal static DataPaths Resolve(string gameFolder, Func<string, string?> variable, string userProfile, string currentDirectory)
    {
        string? home = Absolute(variable("HOME")) ?? Absolute(userProfile);
        string noHome = Path.Combine(currentDirectory, "." + gameFolder);

        string Pick(string xdgVariable, string underHome) =>
            Absolute(variable(xdgVariable)) is { } xdg ? Path.Combine(xdg, gameFolder)
            : home is not null ? Path.Combine(home, underHome, gameFolder)
            : noHome;

        return new DataPaths(
            Pick("XDG_CONFIG_HOME", ".config"),
            Pick("XDG_DATA_HOME", Path.Combine(".local", "share")),
            Pick("XDG_STATE_HOME", Path.Combine(".local", "state")));
    }

    /// <summary>Path of a file in the config folder, creating the folder if needed.</summary>
    public string ConfigFile(string name) => InFolder(ConfigDir, name);

    /// <summary>Path of a file in the data folder, creating the folder if needed.</summary>
    public string DataFile(string name) => InFolder(DataDir, name);

    /// <summary>Path of a file in the state folder, creating the folder if needed.</summary>
    public string StateFile(string name) => InFolder(StateDir, name);

    static string InFolder(string dir, string name)
    {
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;
}
