namespace TableGen;

/// <summary>A schema file that cannot be read; the message names the file and line.</summary>
public sealed class SchemaException(string message) : Exception(message);
