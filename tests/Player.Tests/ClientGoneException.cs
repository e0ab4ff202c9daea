namespace Player.Tests;

/// <summary>The client's process ended or stopped reading while the test still played.</summary>
internal sealed class ClientGoneException(string message) : Exception(message);
