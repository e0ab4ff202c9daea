using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
#if DEBUG
        Console.Error.WriteLine("WARNING: a Debug build; run benchmarks with -c Release for numbers worth reading.");
#endif
        if (args.Length > 0 && args[0] == "soak")
        {
            Environment.ExitCode = Soak.MatchSoak.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == Window.CappedWindowCpu.Command)
        {
            Environment.ExitCode = Window.CappedWindowCpu.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
