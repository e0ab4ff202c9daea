using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether the X server that DISPLAY names answers. The window library crashes the process when it cannot open the
/// display, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    public static bool CanOpen(out string why)
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = $"The display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened.";
                return false;
            }
            _ = XCloseDisplay(display);
            why = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "The X11 library (libX11) is not installed.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
