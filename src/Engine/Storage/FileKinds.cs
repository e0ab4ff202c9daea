using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Tells the kind of a path (links followed). The runtime's file information calls a named pipe a file, and
/// opening one to read blocks until a writer comes, so the kind is asked of the system itself.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out int mode))
        {
            return (mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0x1000 => FileKind.Fifo,
                0xC000 => FileKind.Socket,
                0x2000 or 0x6000 => FileKind.Device,
                _ => FileKind.Other,
            };
        }
        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Makes room for a regular file at <paramref name="path"/>: a folder standing there goes with all it holds (a
    /// linked folder is only unlinked), a pipe, socket or device node is unlinked. Returns the kind found there; a
    /// regular file or nothing is left as it is. A failure raises <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static FileKind ClearForFile(string path)
    {
        FileKind kind = Of(path);
        if (kind == FileKind.Folder)
        {
            DeleteFolder(path);
        }
        else if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            File.Delete(path);
        }
        return kind;
    }

    /// <summary>
    /// Makes room for a folder at <paramref name="path"/>: anything else standing there is deleted. Returns the kind
    /// found there; a folder or nothing is left as it is.
    /// </summary>
    public static FileKind ClearForFolder(string path)
    {
        path = Path.TrimEndingDirectorySeparator(path);
        FileKind kind = Of(path);
        if (kind is not (FileKind.Missing or FileKind.Folder))
        {
            File.Delete(path);
        }
        return kind;
    }

    /// <summary>The kind as a message says it: "a folder", "a named pipe".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        _ => "not a regular file",
    };

    private static void DeleteFolder(string path)
    {
        if (new DirectoryInfo(path).LinkTarget is not null)
        {
            // Only the link: what it points at is no part of our folder.
            File.Delete(path);
            return;
        }
        // The runtime unlinks linked folders inside rather than entering them.
        Directory.Delete(path, recursive: true);
    }

    private static bool TryStatx(string path, out int mode)
    {
        mode = 0;
        // The statx record has the same layout on every architecture, unlike stat's.
        byte[] buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                // No such path, or none that may be asked: the portable answer says which.
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return true;
    }

    // Plain platform call: byte arrays and UTF-8 texts need no generated marshalling, and the engine stays free of
    // unsafe code.
    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
