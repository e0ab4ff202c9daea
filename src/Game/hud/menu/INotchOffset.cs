namespace Game.Hud.Menu;

/// <summary>The notch manager's answer: which way the device is turned and how far the notch reaches in.</summary>
public interface INotchOffset
{
    /// <summary>Reference-resolution units the notch takes from the screen edge.</summary>
    float anchorPointOffsetX { get; }

    NotchOrientation Orientation { get; }
}
