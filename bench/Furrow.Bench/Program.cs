using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line, or offers the list (see README, Performance).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
