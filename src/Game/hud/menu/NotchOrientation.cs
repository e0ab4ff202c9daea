namespace Game.Hud.Menu;

/// <summary>Which way the device is turned, for the side the notch is on.</summary>
public enum NotchOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
