using System.Diagnostics;

namespace Game.Tests.Hosting;

/// <summary>Runs the built game as a separate process, the way a player or a script starts it.</summary>
public static class GameProcess
{
    private static string Game => Path.Combine(AppContext.BaseDirectory, "Dustline.dll");

    public static (int ExitCode, string Output) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for the game; a null value removes one.</param>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start("dotnet", [Game, .. args], environment);

    /// <summary>
    /// Runs the game in a window on a virtual X display (xvfb, installed by scripts/setup) with a
    /// 1920 × 1080 screen. The search for a free display starts at a random number: xvfb-run's own
    /// pick races with other virtual displays being started on the machine at the same moment.
    /// </summary>
    public static (int ExitCode, string Output) RunInVirtualDisplay(params string[] args) => RunInVirtualDisplay([], args);

    /// <param name="serverOptions">More options for the X server, such as "-extension GLX" to take OpenGL away.</param>
    public static (int ExitCode, string Output) RunInVirtualDisplay(string[] serverOptions, params string[] args) =>
        Start("xvfb-run", ["-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", string.Join(' ', ["-screen", "0", "1920x1080x24", .. serverOptions]),
            "dotnet", Game, .. args], new Dictionary<string, string?>());

    /// <summary>Runs the game through the shell, so that <paramref name="redirections"/> (">/dev/full", ">&amp;-") apply to it.</summary>
    public static (int ExitCode, string Output) RunWithRedirections(string redirections, params string[] args) =>
        Start("bash", ["-c", $"exec dotnet \"$0\" \"$@\" {redirections}", Game, .. args], new Dictionary<string, string?>());

    private static (int ExitCode, string Output) Start(string program, string[] args, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"game did not exit: {string.Join(' ', args)}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
