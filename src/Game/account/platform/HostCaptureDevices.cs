using Engine.Audio;

namespace Game.Account.Platform;

/// <summary>
/// The capture device the host records from, where it has one: it exists when it opens. A host without a capture
/// layer asks <paramref name="system"/>.
/// </summary>
public sealed class HostCaptureDevices(Func<IAudioCapture?> device, ICaptureDevices system) : ICaptureDevices
{
    public bool HasCaptureDevice => device() is { } capture ? capture.Exists() : system.HasCaptureDevice;
}
