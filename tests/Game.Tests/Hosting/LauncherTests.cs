/*
 * Drives Launcher.Run inside the test process and judges it by exit code, captured console text,
 * the log and the folders it makes. Tests go through Run, which swaps the {dir} placeholder for a
 * temporary folder, because attribute arguments are compile-time constants and cannot hold a path
 * made at run time. xUnit builds a new instance for each test case, so a case starts with an empty
 * folder of its own, which Dispose removes afterwards. Tests that need other content copy TestGame
 * with a different RegisterContent and leave the shared definition as it was.
 */
using Platform.Hosting;

namespace Game.Tests.Hosting;

/// <summary>The launcher run in this process on a one-scene stand-in game, with the console captured.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("launcher-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly GameDefinition TestGame = new("Test Game", "testgame", "Start", (engine, _) => engine.Scenes.Register("Start", _ => { }));

    /// <summary>
    /// The placeholder is replaced anywhere within an argument, so "{dir}/file/data" becomes a path
    /// below the temporary folder, while a real path passes through unchanged. Output and errors
    /// stay apart so that a test can tell which stream a message went to.
    /// </summary>
    private (int Code, string Output, string Errors) Run(GameDefinition game, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args.Select(a => a.Replace("{dir}", folder)).ToArray(), game, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The search resumes one character after each hit, so overlapping matches count too: "aa"
    /// occurs twice in "aaa". A hit on the last character makes the next start equal the text's
    /// length, which IndexOf accepts and answers with -1. The part must not be empty, or the start
    /// would run past the end and throw.
    /// </summary>
    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>
    /// In each row the first string is the expected message and the rest become the command line.
    /// The "{dir}/file/..." rows rely on the plain file that the test body writes first.
    /// </summary>
    [Theory]
    [InlineData("option --data-dir needs a value, not an empty string", "--data-dir", "", "--headless", "--frames", "1")]
    [InlineData("option --difficulty needs easy, normal or hard, not 'insane'", "--difficulty", "insane", "--headless", "--frames", "1")]
    [InlineData("option --difficulty needs a value", "--headless", "--frames", "1", "--difficulty")]
    [InlineData("--data-dir: cannot create the folder", "--data-dir", "{dir}/file/data", "--headless", "--frames", "1")]
    [InlineData("--render-sounds: cannot create the folder", "--render-sounds", "{dir}/file/sounds")]
    [InlineData("--screenshot: cannot create the folder", "--screenshot", "{dir}/file/shots/a.png")]
    [InlineData("/dev/zero: is not a regular file", "--input-script", "/dev/zero", "--headless", "--frames", "1", "--data-dir", "{dir}")]
    [InlineData("{dir}: is a folder, not a file", "--input-script", "{dir}", "--headless", "--frames", "1", "--data-dir", "{dir}")]
    [InlineData("no such file", "--input-script", "{dir}/none.input", "--headless", "--frames", "1", "--data-dir", "{dir}")]
    public void BadOptionsAndFoldersEndWithOneMessageAndExitCode2(string message, params string[] args)
    {
        // A plain file where a folder is wanted cannot be made into one.
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var (code, output, errors) = Run(TestGame, args);
        Assert.Equal(2, code);
        // Both streams are joined before counting, so a message printed once to each would count
        // as two and fail.
        Assert.Equal(1, Count(output + errors, message.Replace("{dir}", folder)));
        Assert.StartsWith("error: ", errors);
        // Lines of a .NET stack trace begin with "   at ", so this catches an exception dumped to
        // the console beside the message.
        Assert.DoesNotContain("   at ", output + errors);
    }

    [Fact]
    public void BrokenGameDataIsReportedOnceOnTheConsoleAndInTheLog()
    {
        const string problem = "weapons file, entry 3: no name";
        // The exception comes from content registration, after the options were accepted, which is
        // why the expected exit code is 1 and not the 2 of a bad command line.
        var broken = TestGame with { RegisterContent = (_, _) => throw new InvalidDataException(problem) };
        var (code, output, errors) = Run(broken, "--headless", "--frames", "1", "--data-dir", "{dir}");
        Assert.Equal(1, code);
        Assert.Equal(1, Count(output + errors, problem));
        Assert.Contains("error: " + problem, errors);
        Assert.Contains(problem, File.ReadAllText(Path.Combine(folder, "testgame.log")));
    }

    [Fact]
    public void EscapeSequencesFromAScriptArePrintedEscaped()
    {
        var script = Path.Combine(folder, "colour.input");
        File.WriteAllText(script, "0.5 key down \u001b[31mRED\u001b[0m\n");
        var (code, output, errors) = Run(TestGame, "--headless", "--frames", "1", "--data-dir", "{dir}", "--input-script", script);
        Assert.Equal(2, code);
        Assert.Contains(@"unknown key '\x1B[31mRED\x1B[0m'", errors);
        Assert.DoesNotContain('\u001b', output + errors);
        Assert.DoesNotContain('\u001b', File.ReadAllText(Path.Combine(folder, "testgame.log")));
    }

    [Fact]
    public void AnEscapeSequenceInAnOptionIsPrintedEscaped()
    {
        var (code, _, errors) = Run(TestGame, "--\u001b]0;title\u0007");
        Assert.Equal(2, code);
        Assert.Contains(@"unknown option '--\x1B]0;title\x07'", errors);
    }

    [Fact]
    public void TheGamesNameIsTheCommandInTheUsageAndNamesTheLog()
    {
        var (code, output, _) = Run(TestGame, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: testgame [options]", output);

        (code, output, _) = Run(TestGame, "--headless", "--frames", "2", "--data-dir", "{dir}");
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(folder, "testgame.log")));
    }

    [Fact]
    public void TheUsageListsTheScenesWithTheDevelopmentOnesApart()
    {
        var game = TestGame with
        {
            RegisterContent = (engine, _) =>
            {
                // The development scene is registered between the other two, so a listing in plain
                // registration order would fail.
                engine.Scenes.Register("Start", _ => { }, "the first screen");
                engine.Scenes.Register("Range", _ => { }, "a wall of plates", development: true);
                engine.Scenes.Register("Yard", _ => { }, "the yard");
            },
        };
        var (code, output, _) = Run(game, "--help");
        Assert.Equal(0, code);
        // The slice runs from the first "scenes:" to the end of the output, so any text after the
        // list fails the comparison too. If the heading is missing, IndexOf gives -1 and the slice
        // throws.
        var scenes = output[output.IndexOf("scenes:", StringComparison.Ordinal)..].ReplaceLineEndings("\n");
        // The closing quotes set the indentation that is stripped from each line, and the blank
        // line before them supplies the final line break.
        Assert.Equal("""
            scenes:
              Start  the first screen
              Yard   the yard
            development scenes (only with --scene, never from the menus):
              Range  a wall of plates

            """.ReplaceLineEndings("\n"), scenes);
    }

    [Fact]
    public void TheUsageIsShownEvenWhenTheGameDataIsBroken()
    {
        // Listing the scenes means running RegisterContent, so the help text meets the same
        // exception and has to print it in place of the list.
        var broken = TestGame with { RegisterContent = (_, _) => throw new InvalidDataException("weapons file, entry 3: no name") };
        var (code, output, _) = Run(broken, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: testgame [options]", output);
        Assert.Contains("scenes: cannot be listed: weapons file, entry 3: no name", output);
    }

    [Fact]
    public void WritingSoundsNeedsNoWindow()
    {
        var sounds = Path.Combine(folder, "sounds");
        HostOptions? seen = null;
        // Quitting during registration keeps the run short, and the captured options show what the
        // launcher parsed.
        var game = TestGame with { RegisterContent = (engine, options) => { seen = options; engine.Quit(); } };
        // No --headless: a window would need a display, which tests do not have.
        var (code, _, errors) = Run(game, "--render-sounds", sounds, "--data-dir", "{dir}");
        // Assert.True is used for its message: a failure then shows the launcher's error text and
        // not just two numbers.
        Assert.True(code == 0, errors);
        Assert.Equal(sounds, seen!.RenderSoundsDir);
        Assert.True(Directory.Exists(sounds));
    }
}
