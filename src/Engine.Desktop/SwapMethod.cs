using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last picture after a swap, so a frame may draw only what
/// changed over it. Only a frame buffer configuration whose swap copies the back buffer promises that (without
/// the buffer-age extension, which this platform's software renderer lacks); any other may hand back any content.
/// </summary>
internal static partial class SwapMethod
{
    private const int GlxScreen = 0x800C;
    private const int GlxFbConfigId = 0x8013;
    private const int GlxSwapMethod = 0x8060;
    private const int GlxSwapCopy = 0x8062;

    /// <summary>Whether the current GL context's window keeps its back buffer across swaps; false when it cannot be told.</summary>
    public static bool KeepsBackBuffer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            nint display = GlXGetCurrentDisplay();
            nint context = GlXGetCurrentContext();
            if (display == 0 || context == 0 ||
                GlXQueryContext(display, context, GlxFbConfigId, out int id) != 0 ||
                GlXQueryContext(display, context, GlxScreen, out int screen) != 0)
            {
                return false;
            }
            Span<int> wanted = [GlxFbConfigId, id, 0];
            nint configs = GlXChooseFBConfig(display, screen, ref MemoryMarshal.GetReference(wanted), out int count);
            if (configs == 0)
            {
                return false;
            }
            try
            {
                return count > 0 && GlXGetFBConfigAttrib(display, Marshal.ReadIntPtr(configs), GlxSwapMethod, out int method) == 0 &&
                    method == GlxSwapCopy;
            }
            finally
            {
                XFree(configs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not GLX (another windowing system): nothing is promised.
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlXGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentContext")]
    private static partial nint GlXGetCurrentContext();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryContext")]
    private static partial int GlXQueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glXChooseFBConfig")]
    private static partial nint GlXChooseFBConfig(nint display, int screen, ref int attributes, out int count);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetFBConfigAttrib")]
    private static partial int GlXGetFBConfigAttrib(nint display, nint config, int attribute, out int value);

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static partial int XFree(nint data);
}
