namespace Platform.Hosting;

/// <summary>
/// An option's value the game could not use (a file it names is unreadable or not what it should
/// be): thrown while content registers, it ends the run with its message and the bad-usage code.
/// </summary>
public sealed class BadArgumentException(string message) : Exception(message);
