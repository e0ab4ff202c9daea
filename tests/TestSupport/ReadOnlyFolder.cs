using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Makes a folder that nobody may write into while the object lives. Permission bits do not stop a privileged
/// process, so one also gets the folder marked immutable.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        Directory.CreateDirectory(path);
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }
        if (Environment.IsPrivilegedProcess)
        {
            Assert.True(Tool("chattr", "+i", path) == 0, "chattr +i failed: a privileged run cannot make a folder read-only");
        }
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Tool("chattr", "-i", _path);
        }
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public static int Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
