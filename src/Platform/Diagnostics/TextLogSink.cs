namespace Platform.Diagnostics;

/// <summary>
/// Writes lines with a level prefix to a text writer (the console or a log file), with control
/// characters escaped. Warnings and errors can go to a writer of their own (standard error).
/// </summary>
public sealed class TextLogSink(TextWriter writer, TextWriter? problems = null) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        var target = level == LogLevel.Info ? writer : problems ?? writer;
        target.WriteLine(prefix + ConsoleText.Escape(message));
        target.Flush();
    }
}
