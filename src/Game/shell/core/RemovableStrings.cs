namespace Game.Shell.Core;

/// <summary>The removable pool of shared string copies of one run (<c>Zorv.CoreString</c> reads it).</summary>
public sealed class RemovableStrings
{
    internal Dictionary<string, string> Copies { get; } = new(StringComparer.Ordinal);
}
