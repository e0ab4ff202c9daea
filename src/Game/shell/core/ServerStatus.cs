namespace Game.Shell.Core;

/// <summary>Status of a server in the center server's list.</summary>
public enum ServerStatus
{
    None = 0,
    Popular = 1,
    Prosper = 2,
    Fluency = 3,
    Maintain = 4,
}
