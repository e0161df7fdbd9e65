using BenchmarkDotNet.Running;

namespace Motor.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Motor.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
