namespace Game.Account.Platform;

/// <summary>Which way the screen is turned, numbered as the device reports it.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
