using Engine.Storage;

namespace Game.Account.Platform;

/// <summary>
/// The device id as a random GUID kept in a file of the data folder, made on first use. A damaged file is replaced
/// by a new id (and said in the log); a folder that cannot be written gives an id for this run only.
/// </summary>
/// <param name="dataFolder">The data folder; empty keeps the id in memory.</param>
public sealed class DeviceIdFile(Func<string> dataFolder) : IDeviceId
{
    public const string FileName = "platform-device-id";

    // A GUID and a line end; anything longer is not ours.
    private const int MaxFileBytes = 64;

    private string? _id;

    public DeviceIdFile()
        : this(static () => Engine.Platform.Application.PersistentDataPath)
    {
    }

    public string Id => _id ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        string folder = dataFolder();
        string fresh = Guid.NewGuid().ToString("D");
        if (string.IsNullOrEmpty(folder))
        {
            return fresh;
        }
        string path = Path.Combine(folder, FileName);
        try
        {
            FileKind kind = FileKinds.Of(path);
            if (kind == FileKind.Regular && new FileInfo(path).Length <= MaxFileBytes
                && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out Guid kept))
            {
                return kept.ToString("D");
            }
            if (kind != FileKind.Missing)
            {
                Zorv.Debug.LogWarning("[DeviceIdFile]Load: the device id file {0} is damaged ({1}); a new id replaces it",
                    path, kind == FileKind.Regular ? "no device id in it" : FileKinds.Describe(kind));
                FileKinds.ClearForFile(path);
            }
            AtomicFile.WriteAllText(path, fresh);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogWarning("[DeviceIdFile]Load: cannot keep the device id in {0}: {1}", path, e.Message);
        }
        return fresh;
    }
}
