using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Packer;

namespace Game.TestSupport;

/// <summary>
/// A content source in a temporary folder, its packaged output and a data folder, deleted when disposed. Tests add
/// files, pack, and start a headless host on the packaged output.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "assets-test-" + Guid.NewGuid().ToString("N")[..10]);
        Source = Path.Combine(Root, "content");
        Packaged = Path.Combine(Root, "packaged");
        Data = Path.Combine(Root, "data");
        PatchRoot = Path.Combine(Root, "patch");
        Directory.CreateDirectory(Source);
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Source { get; }

    public string Packaged { get; }

    public string Data { get; }

    public string PatchRoot { get; }

    /// <summary>The resource folder of the data folder ("Arts/").</summary>
    public string Resources => Path.Combine(Data, "Arts");

    public ContentFolder Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public ContentFolder Write(string relative, byte[] bytes)
    {
        string file = Path.Combine(Source, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public ContentFolder Delete(string relative)
    {
        File.Delete(Path.Combine(Source, relative));
        return this;
    }

    public void PackClient(string appVersion = "1.0.0", params string[] localBundles) =>
        ContentPacker.PackClient(Source, Packaged, new PackOptions { AppVersion = appVersion, LocalBundles = localBundles });

    /// <summary>Packs the current source as what the patch server offers for <paramref name="appVersion"/>.</summary>
    public string PackPatch(string appVersion = "1.0.0") => ContentPacker.PackPatch(Source, PatchRoot, appVersion);

    public HeadlessHost StartHost() => new(new HostOptions { ContentPath = Packaged, DataPath = Data });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a finished request; the temp folder is cleaned by the system.
        }
    }

    /// <summary>Steps frames until the condition holds, bounded in real time (downloads run on other threads).</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }
}
