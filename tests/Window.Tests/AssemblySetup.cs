using Dinostride.Window.Tests;

// One window at a time: the runs share one display and measure nothing, but software rendering is slow enough
// that parallel runs would only queue on the same cores.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: AssemblyFixture(typeof(DisplayFixture))]
