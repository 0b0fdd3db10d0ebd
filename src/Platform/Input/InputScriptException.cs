namespace Platform.Input;

/// <summary>An input script that cannot be read; the message names the file and, for a bad line, the line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem) : base($"{source}:{line}: {problem}") => Line = line;

    /// <summary>A problem with the file as a whole (missing, too large, not a file).</summary>
    public InputScriptException(string source, string problem) : base($"{source}: {problem}") { }

    /// <summary>The line at fault, counted from 1; 0 for the whole file.</summary>
    public int Line { get; }
}
