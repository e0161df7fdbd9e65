using BenchmarkDotNet.Running;

// Runs the benchmarks chosen on the command line, for example: dotnet run -c Release -- --filter '*Physics*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
