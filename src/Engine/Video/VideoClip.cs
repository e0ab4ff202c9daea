using System.Security.Cryptography;
using Engine.Platform;
using Engine.Resources;

namespace Engine.Video;

/// <summary>
/// A video file the player can decode: its bytes (from the packaged resources or an asset), written once to the
/// cache folder because the decoder reads files.
/// </summary>
public sealed class VideoClip
{
    private static readonly string[] Extensions = [".mp4", ".webm", ".ogv"];
    private string? _file;

    public VideoClip(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>A clip of the packaged resources by path, with or without its ending; null when missing.</summary>
    public static VideoClip? Load(string path)
    {
        byte[]? bytes = null;
        if (Path.HasExtension(path))
        {
            bytes = BuiltInResources.LoadBytes(path);
        }
        foreach (string ext in Extensions)
        {
            bytes ??= BuiltInResources.LoadBytes(path + ext);
        }
        return bytes is null ? null : new VideoClip(Path.GetFileNameWithoutExtension(path), bytes);
    }

    /// <summary>The clip as a file the decoder can open (written to the cache folder on first use).</summary>
    public string GetFilePath()
    {
        if (_file is not null && File.Exists(_file))
        {
            return _file;
        }
        string folder = string.IsNullOrEmpty(Application.TemporaryCachePath) ? Path.GetTempPath() : Application.TemporaryCachePath;
        Directory.CreateDirectory(folder);
        string hash = Convert.ToHexString(SHA256.HashData(Bytes))[..16];
        _file = Path.Combine(folder, $"clip-{hash}.mp4");
        if (!File.Exists(_file))
        {
            string temp = _file + ".part";
            File.WriteAllBytes(temp, Bytes);
            File.Move(temp, _file, overwrite: true);
        }
        return _file;
    }
}
