namespace Game.Hud.Result;

/// <summary>The session's player as the result screen shows it: name, gender (0 male), account level and experience.</summary>
public readonly record struct ResultPlayer(string Name, int Gender, int Level, int Exp);
