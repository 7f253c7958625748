using BenchmarkDotNet.Running;
using Furrow.Bench.Gameplay;
using Furrow.Bench.Persistence;
using Furrow.Bench.Render;
using Furrow.Bench.Soak;
using Furrow.Engine.Rendering;

// "render" runs whole frames in a window (see RenderFrameBench), "render farm" those of the farm,
// "render looks" those of the farm in each of its looks with machines laying tracks (LooksFrameBench);
// "save" times a full save (FullSaveBench), "stutter" the farm's frames around saves (StutterRun),
// "launch" the start of the program (LaunchBench), "soak"
// plays a long session and checks it (SoakRun), "machines" counts what a busy farm's frames
// allocate (BusyFarmRun), "field-time" the autopilot's time for the starting field beside a
// scripted player's (FieldTimeRun); anything else goes to the BenchmarkDotNet
// benchmarks named on the command line, or offers the list (see README, Performance).
if (args is ["render", ..]) RenderFrameBench.KeepStillHud = args.Contains("still") ? true : args.Contains("live") ? false : null;
if (args is ["render", "looks", ..]) return LooksFrameBench.Run(args.Length > 2 && int.TryParse(args[2], out var looksLevel) ? looksLevel : new QualitySettings().Level);
if (args is ["render", "farm", ..]) return RenderFrameBench.RunFarm(args.Length > 2 && int.TryParse(args[2], out var farmLevel) ? farmLevel : new QualitySettings().Level);
if (args is ["render", ..]) return RenderFrameBench.Run(args.Length > 1 && int.TryParse(args[1], out var level) ? level : new QualitySettings().Level);
if (args is ["save", ..]) return FullSaveBench.Run();
if (args is ["stutter", ..]) return StutterRun.Run(window: args is [_, "window", ..]);
if (args is ["launch", ..]) return LaunchBench.Run();
if (args is ["machines", ..]) return BusyFarmRun.Run();
if (args is ["field-time", ..]) return FieldTimeRun.Run();
if (args is ["soak", ..]) return SoakRun.Run(args.Length > 1 && int.TryParse(args[1], out var minutes) ? minutes : 30);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
