using BenchmarkDotNet.Running;

// Micro-benchmarks run through BenchmarkDotNet: dotnet run -c Release --project bench/Dinostride.Bench -- --filter '*'
// Frame harnesses have their own verbs; see bench/README.md.
return BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args) is null ? 1 : 0;
