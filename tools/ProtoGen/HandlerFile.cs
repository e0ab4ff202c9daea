namespace ProtoGen;

/// <summary>
/// A handler written by hand: the message it acts on, the types of its constructor's parameters (the neighbours
/// the run hands it) and the namespaces its file uses, which the family's set needs to name those types.
/// </summary>
public sealed record HandlerFile(string Message, IReadOnlyList<string> Neighbours, IReadOnlyList<string> Usings);
