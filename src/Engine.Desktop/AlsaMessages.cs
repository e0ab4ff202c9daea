using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The ALSA library's own error lines. Looking for a sound device on a machine without a sound card makes it print
/// some forty lines to the terminal ("cannot find card '0'", "Unknown PCM default") before the sound library gives
/// up; the host says once that there is no sound device instead. Only the probe is quiet: ALSA's complaints about
/// a device that did open still reach the terminal.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>
    /// Runs <paramref name="probe"/> with ALSA's error lines silenced, then gives ALSA its own printer back. On a
    /// machine without the ALSA library it just runs it: the sound library cannot use ALSA there either.
    /// </summary>
    public static T Quietly<T>(Func<T> probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        bool silenced = TrySetHandler(&Ignore);
        try
        {
            return probe();
        }
        finally
        {
            if (silenced)
            {
                // A null handler gives ALSA back its own, which prints to the standard error.
                TrySetHandler(null);
            }
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            _ = snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls this with its printf arguments after the five named ones; they are not read, which is safe for a
    // callee of a variadic call on the platforms we run on.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
