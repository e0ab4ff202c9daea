using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A connection to the X server that DISPLAY names. The window library crashes the process when it cannot open
/// the display, so the host opens one first, and holds it while the window opens: a virtual screen resets when
/// its last connection closes and drops the connections that arrive meanwhile.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>The open connection, or null with the reason.</summary>
    public static X11Display? TryOpen(out string why)
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = $"The display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened.";
                return null;
            }
            why = "";
            return new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "The X11 library (libX11) is not installed.";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
