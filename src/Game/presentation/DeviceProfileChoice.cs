namespace Game.Presentation;

/// <summary>The profile a run decided; none until its first reader decides it.</summary>
internal sealed class DeviceProfileChoice
{
    public DeviceProfile Profile { get; set; } = DeviceProfile.None;
}
