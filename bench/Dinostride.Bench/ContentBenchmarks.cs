/*
 * Each benchmark does one kind of content work from start to finish and returns a total of what it
 * made. Returning the total keeps the work from being optimised away as unused.
 */
using BenchmarkDotNet.Attributes;
using Dinostride.Content.Audio;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Assets;

namespace Dinostride.Bench;

/// <summary>Start-up work on content: reading and checking every species file, building their models, making the sounds.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private SpeciesArt[] _species = null!;

    /// <summary>
    /// Copied to an array beforehand, so BuildSpeciesModels times the model building and not the
    /// listing of species.
    /// </summary>
    [GlobalSetup]
    public void Setup() => _species = SpeciesArt.All.ToArray();

    [Benchmark]
    public int ReadSpeciesFiles() => SpeciesCatalog.Load(ContentLibrary.Root).All.Count;

    [Benchmark]
    public int BuildSpeciesModels()
    {
        int triangles = 0;
        foreach (var art in _species) triangles += art.BuildModel().Skin.TriangleCount;
        return triangles;
    }

    [Benchmark]
    public int SynthesiseSounds()
    {
        int samples = 0;
        foreach (var name in GameSounds.Names) samples += GameSounds.Create(name)!.samples;
        return samples;
    }
}
