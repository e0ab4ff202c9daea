using Engine.Platform;

namespace Game.Account.Platform;

/// <summary>
/// The machine's capture devices as the system lists them: on Linux a sound card with a capture stream in the
/// kernel's sound list. A headless run has none, and neither has a system whose list this does not read.
/// </summary>
/// <param name="soundList">The kernel's list of sound streams.</param>
/// <param name="platform">Where the run is.</param>
public sealed class SystemCaptureDevices(string soundList, Func<RuntimePlatform> platform) : ICaptureDevices
{
    public const string LinuxSoundList = "/proc/asound/pcm";

    public SystemCaptureDevices()
        : this(LinuxSoundList, static () => Application.Platform)
    {
    }

    public bool HasCaptureDevice
    {
        get
        {
            if (platform() != RuntimePlatform.LinuxDesktop)
            {
                return false;
            }
            try
            {
                // One line a stream: "00-00: ALC892 Analog : ALC892 Analog : playback 1 : capture 1".
                return File.Exists(soundList) && File.ReadLines(soundList).Any(static line => line.Contains(": capture", StringComparison.Ordinal));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }
}
