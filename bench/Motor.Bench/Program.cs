using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line (for example: --filter '*Curve*'), or offers a list.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
