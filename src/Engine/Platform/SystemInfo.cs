using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Platform;

public static class SystemInfo
{
    private static string? _deviceId;

    public static string DeviceModel => Environment.MachineName;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Processors the run may use.</summary>
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory the run may use, in megabytes (a container's limit where there is one).</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>
    /// The name of the renderer that draws the window ("llvmpipe (LLVM 15.0.6, 256 bits)" for the processor-only
    /// one); empty where nothing draws.
    /// </summary>
    public static string GraphicsDeviceName { get; internal set; } = "";

    /// <summary>Whether cameras' pictures can be reworked by image effects: the drawing host does it; a headless one draws nothing.</summary>
    public static bool SupportsImageEffects => true;

    /// <summary>
    /// A random identifier made on first use and kept in the data folder, so it stays the same for this user and
    /// machine without reading any hardware serial.
    /// </summary>
    public static string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    internal static void Reset()
    {
        _deviceId = null;
        GraphicsDeviceName = "";
    }

    private static string LoadOrCreateDeviceId()
    {
        if (string.IsNullOrEmpty(Application.PersistentDataPath))
        {
            return Guid.NewGuid().ToString("N");
        }
        string path = Path.Combine(Application.PersistentDataPath, "device-id");
        try
        {
            if (File.Exists(path))
            {
                string id = File.ReadAllText(path).Trim();
                if (id.Length == 32 && id.All(Uri.IsHexDigit))
                {
                    return id;
                }
            }
            string fresh = Guid.NewGuid().ToString("N");
            Storage.AtomicFile.WriteAllText(path, fresh);
            return fresh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Cannot keep the device id in {path}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }
}
