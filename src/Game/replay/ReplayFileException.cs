namespace Game.Replay;

/// <summary>A replay that cannot be played; the message follows the file's name ("is empty", "is damaged (...)").</summary>
internal sealed class ReplayFileException(string problem) : Exception(problem);
