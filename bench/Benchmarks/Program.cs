using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
#if DEBUG
        Console.Error.WriteLine("WARNING: a Debug build; run benchmarks with -c Release for numbers worth reading.");
#endif
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
