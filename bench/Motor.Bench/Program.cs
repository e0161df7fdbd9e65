using BenchmarkDotNet.Running;
using Motor.Bench.Rendering;

namespace Motor.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The draw benchmark needs a window (a virtual screen on CI), so it is a mode of its own.
        if (args.Contains(RaylibDrawBench.Flag)) return RaylibDrawBench.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
