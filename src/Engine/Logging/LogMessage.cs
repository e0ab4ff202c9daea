namespace Engine.Logging;

/// <summary>One line of the engine log as listeners receive it.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, string StackTrace);
