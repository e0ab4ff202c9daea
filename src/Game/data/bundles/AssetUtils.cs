using System.Collections;
using System.Security.Cryptography;
using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Engine.Timing;
using SharpCompress.Compressors.LZMA;

namespace Zorv.XAssets;

/// <summary>
/// Folder and file names of the bundle layer, the MD5 of a file, chunked zlib unpacking (a time budget per frame),
/// LZMA unpacking on a worker thread, and guarded callback invokers. The folders follow the engine's folders of
/// the running host: the persistent data folder and the packaged content folder.
/// </summary>
public static class AssetUtils
{
    public const int UNZIP_BUFFER_SIZE = 102400;

    /// <summary>Real seconds of a frame that unpacking may take before it lets the frame end.</summary>
    public const double UNZIP_FRAME_BUDGET = 0.008;

    private const string _suffix = "assetbundle";
    private const string _remoteSuffix = ".cz";

    public static string RemoteBundleInfoPath => Application.PersistentDataPath;

    public static string RemoteBundleInfoFile => string.Format("{0}/RemoteAssetBundleInfo.json", Application.PersistentDataPath);

    public static string OTAAssetBundlePath => Path.Combine(Application.PersistentDataPath, "AssetBundle");

    /// <summary>The packaged bundles of the running platform inside the packaged content folder.</summary>
    public static string StreamingAssetsBundlePath => string.Format("{0}/AssetBundles/{1}", Application.ContentPath, Platform);

    public static string LocalAssetBundleInfoPath => string.Format("{0}/BundleConfig/{1}", Application.PersistentDataPath, Application.BuildGuid);

    public static string LocalAssetBundleInfoFile =>
        string.Format("{0}/BundleConfig/{1}/LocalAssetBundleInfo.json", Application.PersistentDataPath, Application.BuildGuid);

    public static string LocalBundleSavePath => string.Format("{0}/AssetBundles/{1}", Application.ContentPath, BuildPlatformName);

    public static string LocalBundleInfoSaveFilename =>
        string.Format("{0}/BundleConfig/{1}/LocalAssetBundleInfo.json", Application.ContentPath, BuildPlatformName);

    public static string RemoteBundleSuffix => _remoteSuffix;

    /// <summary>The running platform's name; every platform this client runs on is a desktop one.</summary>
    public static string Platform => nameof(BuildPlatform.Standalones);

    /// <summary>The platform the packaged bundles were built for; the package layout is always the Android one.</summary>
    public static string BuildPlatformName => nameof(BuildPlatform.Android);

    public static string GetFullBundlePath(string bundleName, bool isStreaming, bool isCompressed)
    {
        string folder = isStreaming && !isCompressed ? StreamingAssetsBundlePath : OTAAssetBundlePath;
        return string.Format("{0}/{1}.{2}", folder, bundleName, _suffix);
    }

    /// <summary>The file's MD5 as 32 lower-case hex digits; the empty text (and an error line) when it cannot be read.</summary>
    public static string CalculateMD5(string fileName)
    {
        try
        {
            using FileStream file = File.OpenRead(fileName);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("[AssetUtils]CalculateMD5: {0}", e.Message);
            return "";
        }
    }

    /// <summary>A single file or folder name: no separator, no "..", no drive, not empty.</summary>
    public static bool IsSafeFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    /// <summary>
    /// A relative path that stays inside the folder it is joined to: "/"-separated segments that are each a safe
    /// file name. Absolute paths, backslashes, drive letters, "." and ".." parts and empty parts are refused.
    /// </summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return false;
        }
        foreach (string part in path.Split('/'))
        {
            if (!IsSafeFileName(part))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The full path of a relative name under the folder, or null when it would lead outside it.</summary>
    public static string? CombineInside(string folder, string relative)
    {
        if (!IsSafeRelativePath(relative))
        {
            return null;
        }
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Inflates a zlib file into a file in pieces of 102,400 bytes, as many a frame as fit in its budget.</summary>
    public static IEnumerator UnzipFile(string src, string dest, Action<float>? progress, Action<bool>? finish)
    {
        var buffer = new byte[UNZIP_BUFFER_SIZE];
        FileStream? source = null;
        ChunkInflater? inflater = null;
        long total = 0;
        int count = 0;
        string? error = null;
        try
        {
            source = File.OpenRead(src);
            inflater = new ChunkInflater(dest);
            total = source.Length;
            count = source.Read(buffer, 0, buffer.Length);
        }
        catch (Exception e) when (IsUnpackFailure(e))
        {
            error = e.Message;
        }
        long done = count;
        double frameStart = Time.RealtimeSinceStartup;
        while (error is null && count != 0)
        {
            error = inflater!.Feed(buffer, 0, count);
            if (error is not null)
            {
                break;
            }
            if (done == total || UnzipFrameSpent(frameStart))
            {
                yield return null;
                frameStart = Time.RealtimeSinceStartup;
            }
            try
            {
                count = source!.Read(buffer, 0, buffer.Length);
            }
            catch (Exception e) when (IsUnpackFailure(e))
            {
                error = e.Message;
                break;
            }
            done += count;
            progress?.Invoke(total > 0 ? (float)done / total : 1f);
        }
        source?.Dispose();
        error ??= inflater!.Complete();
        if (error is not null)
        {
            inflater?.Abort();
            Debug.LogError("[AssetUtils]UnzipFile: {0} cannot be unpacked: {1}", src, error);
            finish?.Invoke(false);
            yield break;
        }
        progress?.Invoke(1f);
        finish?.Invoke(true);
    }

    /// <summary>
    /// Inflates a zlib stream held in memory into a file in pieces of 102,400 bytes, as many pieces a frame as fit in
    /// <see cref="UNZIP_FRAME_BUDGET"/>; the last piece's frame ends before the file is finished.
    /// </summary>
    public static IEnumerator UnzipData(byte[] bytes, string dest, Action<float>? progress, Action<bool>? finish)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int total = bytes.Length;
        int offset = 0;
        double start = Time.TimeSinceLevelLoad;
        string? error = null;
        ChunkInflater? inflater = null;
        try
        {
            inflater = new ChunkInflater(dest);
        }
        catch (Exception e) when (IsUnpackFailure(e))
        {
            error = e.Message;
        }
        int length = Math.Min(UNZIP_BUFFER_SIZE, total);
        int done = length;
        double frameStart = Time.RealtimeSinceStartup;
        while (error is null && length > 0)
        {
            // The pieces are read in place: the whole input is already in memory.
            error = inflater!.Feed(bytes, offset, length);
            if (error is not null)
            {
                break;
            }
            offset += length;
            if (done == total || UnzipFrameSpent(frameStart))
            {
                yield return null;
                frameStart = Time.RealtimeSinceStartup;
            }
            length = Math.Max(0, Math.Min(UNZIP_BUFFER_SIZE, total - done));
            done += length;
            progress?.Invoke((float)done / total);
        }
        error ??= inflater!.Complete();
        if (error is not null)
        {
            inflater?.Abort();
            Debug.LogError("[AssetUtils]UnzipData: {0} cannot be unpacked: {1}", dest, error);
            finish?.Invoke(false);
            yield break;
        }
        Debug.Log("[AssetUtils]UnzipData: Total Time: {0}", Time.TimeSinceLevelLoad - start);
        progress?.Invoke(1f);
        finish?.Invoke(true);
    }

    /// <summary>Decodes an LZMA ("alone" layout) file into a file on a worker thread.</summary>
    public static IEnumerator UnzipFileLZMA(string src, string dest, Action<float>? progress, Action<bool>? finish) =>
        UnzipLzma(() => File.OpenRead(src), dest, progress, finish, "UnzipFileLZMA");

    /// <summary>Decodes LZMA ("alone" layout) bytes held in memory into a file on a worker thread.</summary>
    public static IEnumerator UnzipDataLZMA(byte[] bytes, string dest, Action<float>? progress, Action<bool>? finish) =>
        UnzipLzma(() => new MemoryStream(bytes, writable: false), dest, progress, finish, "UnzipDataLZMA");

    public static void DoAction(Action<bool>? action, bool value, SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }
        if (action is not null)
        {
            action(value);
        }
        else
        {
            Debug.Log("Action is NULL! Param1 is {0}", value);
        }
    }

    public static void DoAction<T>(Action<T, bool>? action, T value, bool flag, SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }
        if (action is not null)
        {
            action(value, flag);
        }
        else
        {
            Debug.Log("Action is Null! Param1 is {0}, param2 is {1}", value, flag);
        }
    }

    public static void DoAction<T>(Action<string, T, bool>? action, string name, T value, bool flag, SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }
        if (action is not null)
        {
            action(name, value, flag);
        }
        else
        {
            Debug.Log("Action is Null! Param1 is {0}, param2 is {1}, param3 is {2}", name, value, flag);
        }
    }

    /// <summary>Whether unpacking that began its frame's work at <paramref name="frameStart"/> should let the frame end.</summary>
    internal static bool UnzipFrameSpent(double frameStart) => Time.RealtimeSinceStartup - frameStart >= UNZIP_FRAME_BUDGET;

    internal static bool IsUnpackFailure(Exception e) =>
        e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static IEnumerator UnzipLzma(Func<Stream> open, string dest, Action<float>? progress, Action<bool>? finish, string name)
    {
        var job = new LzmaJob(open, dest);
        double start = Time.TimeSinceLevelLoad;
        var worker = new Thread(job.Run) { IsBackground = true, Name = name };
        worker.Start();
        while (job.Progress < 1f)
        {
            yield return Wait.EndOfFrame;
            if (job.Progress < 1f)
            {
                progress?.Invoke(job.Progress);
            }
        }
        if (job.Error is not null)
        {
            Debug.LogError("[AssetUtils]{0}: {1} cannot be unpacked: {2}", name, dest, job.Error);
            finish?.Invoke(false);
            yield break;
        }
        Debug.Log("[AssetUtils]" + name + ": Total Time: {0}", Time.TimeSinceLevelLoad - start);
        progress?.Invoke(1f);
        finish?.Invoke(true);
    }

    /// <summary>LZMA decoding on a worker; the main thread only reads the published progress and error.</summary>
    private sealed class LzmaJob(Func<Stream> open, string dest)
    {
        private volatile float _progress;
        private volatile string? _error;

        public float Progress => _progress;

        public string? Error => _error;

        public void Run()
        {
            string temp = Engine.Storage.AtomicFile.TempPathFor(dest);
            try
            {
                using (Stream input = open())
                {
                    byte[] header = new byte[13];
                    input.ReadExactly(header);
                    long size = BitConverter.ToInt64(header, 5);
                    long inSize = input.CanSeek ? input.Length - input.Position : -1;
                    string? dir = Path.GetDirectoryName(Path.GetFullPath(temp));
                    if (!string.IsNullOrEmpty(dir))
                    {
                        Directory.CreateDirectory(dir);
                    }
                    using LzmaStream lzma = LzmaStream.Create(header[..5], input, inSize, size, true);
                    using var output = new FileStream(temp, FileMode.Create, FileAccess.Write);
                    byte[] buffer = new byte[81920];
                    long written = 0;
                    int n;
                    while ((n = lzma.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        output.Write(buffer, 0, n);
                        written += n;
                        if (size > 0)
                        {
                            _progress = Math.Min(0.99f, (float)written / size);
                        }
                    }
                    if (size >= 0 && written != size)
                    {
                        throw new InvalidDataException($"the data ended after {written} of {size} bytes");
                    }
                }
                File.Move(temp, dest, overwrite: true);
            }
            catch (Exception e)
            {
                // A worker thread must never take the process down: any failure of the decoder is a damaged input.
                _error = e.Message;
                TryDelete(temp);
            }
            _progress = 1f;
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[AssetUtils]cannot delete {0}: {1}", path, e.Message);
        }
    }

}
