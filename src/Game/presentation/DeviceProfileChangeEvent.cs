using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>Raised after a profile was forced (the settings' quality buttons).</summary>
public sealed class DeviceProfileChangeEvent : GameEvent
{
}
