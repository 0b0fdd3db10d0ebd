namespace Platform.Diagnostics;

/// <summary>Writes lines with a level prefix to a text writer (the console or a log file).</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        writer.WriteLine(prefix + message);
        writer.Flush();
    }
}
