using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The thread count of the processor-only renderer (Mesa's llvmpipe). It reads LP_NUM_THREADS once, as its first
/// GL context is made, and otherwise rasterizes on one thread a core, whose hand-offs cost more processor time than
/// they save at this game's frame cap (measured in bench/README.md). The host sets the variable before the window
/// opens; only that renderer reads it, so a graphics card's driver is not touched.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>
    /// The count to set: none when the environment names one already (the player's own word), else the setting's
    /// when it gives one (above 0), else <see cref="Default"/>.
    /// </summary>
    public static int? Choose(string? environment, int setting, int processors) =>
        !string.IsNullOrWhiteSpace(environment) ? null : setting > 0 ? setting : Default(processors);

    /// <summary>The count the measurements favour for a machine of <paramref name="processors"/> logical processors.</summary>
    public static int Default(int processors) => Math.Clamp(processors / 2, 1, 4);

    /// <summary>Sets the variable for the renderer the window is about to open, unless the environment has it; the count set, if any.</summary>
    public static int? Apply(int setting)
    {
        int? threads = Choose(Environment.GetEnvironmentVariable(Variable), setting, Environment.ProcessorCount);
        if (threads is not { } n || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return null;
        }
        string value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps a copy of the environment of its own: the renderer reads the process's, through setenv.
        if (SetEnv(Variable, value, 1) != 0)
        {
            return null;
        }
        Environment.SetEnvironmentVariable(Variable, value);
        return n;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
