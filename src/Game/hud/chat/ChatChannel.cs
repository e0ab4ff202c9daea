namespace Game.Hud.Chat;

/// <summary>The chat panel's channel buttons; the channel does not filter the list.</summary>
public enum ChatChannel
{
    World = 0,
    Around = 1,
    Team = 2,
    Sys = 3,
    All = 4,
}
