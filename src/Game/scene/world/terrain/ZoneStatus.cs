namespace Game.Scene.World.Terrain;

/// <summary>Whether a zone shows its items; a new zone is invalid until the first visibility update.</summary>
public enum ZoneStatus
{
    Invalid = -1,
    Hiding = 0,
    Showing = 1,
}
