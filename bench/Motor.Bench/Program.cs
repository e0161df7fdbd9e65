using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line, e.g. --filter '*Canvas*'.
BenchmarkSwitcher.FromAssembly(typeof(Motor.Bench.UI.CanvasFrameBench).Assembly).Run(args);
