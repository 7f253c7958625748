using BenchmarkDotNet.Running;
using Furrow.Bench.Render;

// "render" runs whole frames in a window (see RenderFrameBench); anything else goes to the
// BenchmarkDotNet benchmarks named on the command line, or offers the list (see README, Performance).
if (args is ["render"]) return RenderFrameBench.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
