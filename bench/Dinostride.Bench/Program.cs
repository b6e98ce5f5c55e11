using BenchmarkDotNet.Running;
using Dinostride.Bench;

// Micro-benchmarks run through BenchmarkDotNet: dotnet run -c Release --project bench/Dinostride.Bench -- --filter '*'
// Frame harnesses have their own verbs; see bench/README.md.
if (args.Length > 0 && args[0] == "window") return WindowFrameRate.Run(args[1..]);
if (args.Length > 0 && args[0] == "gallery") return GalleryFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "sceneflow") return SceneFlowBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "creatures") return CreatureLogicBench.Run(args[1..]);
return BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args) is null ? 1 : 0;
