using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Tinkertrack.Bench.StorageSaveBench).Assembly).Run(args);
