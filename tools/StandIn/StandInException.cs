namespace StandIn;

/// <summary>A reason the stand-ins cannot start, said to the person who started them.</summary>
public sealed class StandInException(string message) : Exception(message);
