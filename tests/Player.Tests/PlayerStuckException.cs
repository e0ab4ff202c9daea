namespace Player.Tests;

/// <summary>A step that a player could not get through: what was asked, what the screen showed, where the picture is.</summary>
internal sealed class PlayerStuckException(string message) : Exception(message);
