namespace Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: every line goes to each sink; once-only warnings are keyed.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly HashSet<string> onceKeys = new();

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message)
    {
        WarningCount++;
        Write(LogLevel.Warning, message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        Write(LogLevel.Error, message);
    }

    /// <summary>Logs a warning the first time its key is seen in this process.</summary>
    public void WarnOnce(string key, string message)
    {
        if (onceKeys.Add(key)) Warn(message);
    }

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
