/*
 * Draws one box of memory figures taken from the .NET garbage collector on each draw. Used, heap
 * and committed sizes are read once up front, so rows that share a figure agree.
 */
using System.Globalization;

namespace Game.Debug.Debugger;

/// <summary>The managed heap as the runtime counts it; the engine keeps no heap of its own.</summary>
public sealed class ProfilerInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    public const int MBSize = 1048576;

    /// <summary>
    /// For example, 1572864 bytes give "1.500 MB".
    /// </summary>
    public static string MB3(long bytes) => ((float)bytes / MBSize).ToString("F3", CultureInfo.InvariantCulture) + " MB";

    protected override void OnDrawScrollableWindow()
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        // Passing false reads the count without waiting for a collection.
        long used = GC.GetTotalMemory(false);
        long heap = info.HeapSizeBytes;
        long committed = info.TotalCommittedBytes;
        Gui.Label("<b>Profiler Information</b>");
        Gui.BeginBox();
        DrawItem("Supported:", "True");
        DrawItem("Enabled:", "True");
        DrawItem("Enable Binary Log:", "False");
        DrawItem("Mono Used Size:", MB3(used));
        DrawItem("Mono Heap Size:", MB3(heap));
        DrawItem("Used Heap Size:", MB3(used));
        DrawItem("Total Allocated Memory:", MB3(GC.GetTotalAllocatedBytes()));
        DrawItem("Total Reserved Memory:", MB3(committed));
        // Committed bytes date from the last collection while used bytes are current, so the
        // difference can be negative; it is shown as zero then.
        DrawItem("Total Unused Reserved Memory:", MB3(Math.Max(0, committed - used)));
        DrawItem("Temp Allocator Size:", MB3(0));
        Gui.EndBox();
    }
}
