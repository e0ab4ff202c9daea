namespace Packer;

/// <summary>Content that cannot be packed; the message names the file.</summary>
public sealed class PackException(string message) : Exception(message);
