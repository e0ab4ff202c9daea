namespace Game.Account.Platform;

/// <summary>Whether the machine has a sound capture device (a microphone) that voice chat could record from.</summary>
public interface ICaptureDevices
{
    bool HasCaptureDevice { get; }
}
