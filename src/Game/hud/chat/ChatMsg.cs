namespace Game.Hud.Chat;

/// <summary>One chat message: who wrote it (0: the local player) and what.</summary>
public sealed record ChatMsg(int PersonId, string Text);
