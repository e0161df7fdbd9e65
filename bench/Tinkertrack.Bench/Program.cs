using BenchmarkDotNet.Running;

// The run scene's draw benchmark needs a window (a virtual screen on CI), so it is a mode of its own.
if (args.Contains(Tinkertrack.Bench.Drawing.RunSceneDrawBench.Flag)) return Tinkertrack.Bench.Drawing.RunSceneDrawBench.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Tinkertrack.Bench.StorageSaveBench).Assembly).Run(args);
return 0;
