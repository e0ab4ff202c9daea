/*
 * Names the host kinds, numbered by declaration order from LinuxDesktop at 0.
 */
namespace Engine.Platform;

public enum RuntimePlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Headless,
}
