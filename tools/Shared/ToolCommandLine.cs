using System.Globalization;

namespace ToolSupport;

/// <summary>
/// The command line the content tools share: options that each take one value, "--help", and the usage text on a
/// mistake (exit code 2). Compiled into each tool, so a tool's executable stands alone.
/// </summary>
internal sealed class ToolCommandLine(string usage)
{
    private readonly Dictionary<string, Func<string, bool>> _options = [];

    /// <summary>An option whose value is taken as it is; given twice, the handler sees both.</summary>
    public ToolCommandLine Text(string name, Action<string> take)
    {
        _options[name] = value =>
        {
            take(value);
            return true;
        };
        return this;
    }

    /// <summary>An option whose value is a whole number.</summary>
    public ToolCommandLine Number(string name, Action<int> take)
    {
        _options[name] = value =>
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                return false;
            }
            take(n);
            return true;
        };
        return this;
    }

    /// <summary>
    /// Reads <paramref name="args"/>; null when the tool goes on, else the exit code to end with: 0 after the help,
    /// 2 after an unknown option or a missing or bad value.
    /// </summary>
    public int? Read(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                Console.WriteLine(usage);
                return 0;
            }
            if (!_options.TryGetValue(args[i], out Func<string, bool>? take))
            {
                return Fail($"Unknown option '{args[i]}'.");
            }
            if (i + 1 >= args.Length)
            {
                return Fail($"Option '{args[i]}' needs a value.");
            }
            if (!take(args[i + 1]))
            {
                return Fail($"Option '{args[i]}' does not take '{args[i + 1]}'.");
            }
            i++;
        }
        return null;
    }

    /// <summary>The end of a run whose options lack what the tool needs: the usage, exit code 2.</summary>
    public int Lacking() => Fail(null);

    private int Fail(string? why)
    {
        Console.Error.WriteLine(why is null ? usage : why + "\n" + usage);
        return 2;
    }
}
