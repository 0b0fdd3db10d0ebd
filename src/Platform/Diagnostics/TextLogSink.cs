namespace Platform.Diagnostics;

/// <summary>
/// Writes lines with a level prefix to a text writer (the console or a log file), with control
/// characters escaped. Warnings and errors can go to a writer of their own (standard error).
/// A writer that fails (a full disk, a console on /dev/full or closed) is given up at its first
/// failed line and <see cref="GivenUp"/> hears once why: a log that cannot be written must not
/// stop the game, nor echo its own failure back into itself.
/// </summary>
public sealed class TextLogSink : ILogSink
{
    private readonly Target lines;
    private readonly Target? problems;

    /// <param name="name">What the writer is, for the line that says it was given up ("the log file '...'").</param>
    /// <param name="problemsName">What <paramref name="problems"/> is ("standard error").</param>
    public TextLogSink(TextWriter writer, string name, TextWriter? problems = null, string? problemsName = null)
    {
        lines = new Target(writer, name, this);
        if (problems != null) this.problems = new Target(problems, problemsName ?? name, this);
    }

    /// <summary>Hears, once per writer, that it failed and why; by default nobody does.</summary>
    public Action<string> GivenUp { get; init; } = _ => { };

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        var target = level == LogLevel.Info ? lines : problems ?? lines;
        target.WriteLine(prefix + ConsoleText.Escape(message));
    }

    private sealed class Target(TextWriter writer, string name, TextLogSink sink)
    {
        private bool givenUp;

        public void WriteLine(string line)
        {
            if (givenUp) return;
            try
            {
                writer.WriteLine(line);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                givenUp = true;
                sink.GivenUp($"{name} cannot be written ({e.Message}); the game goes on without it");
            }
        }
    }
}
