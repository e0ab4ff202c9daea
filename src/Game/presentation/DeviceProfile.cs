namespace Game.Presentation;

/// <summary>The quality profile of the machine; <see cref="None"/> only until it is decided.</summary>
public enum DeviceProfile
{
    High = 0,
    Medium = 1,
    Low = 2,
    None = 3,
}
