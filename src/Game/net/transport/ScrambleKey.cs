namespace Game.Net.Transport;

/// <summary>The scramble key the connection took when it last started; none before the first connect.</summary>
public sealed class ScrambleKey
{
    internal byte[]? Bytes { get; set; }
}
