using System.Reflection;
using Raylib_cs;

namespace Dinostride.Backends.Raylib;

/// <summary>Every GLSL program the window uses, compiled once after the window opens and unloaded before it closes.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    public ShaderProgram Lit { get; }
    public ShaderProgram Instanced { get; }
    public ShaderProgram Water { get; }
    public ShaderProgram Sky { get; }
    public ShaderProgram Post { get; }

    public unsafe ShaderLibrary()
    {
        string litFs = Source("lit.fs");
        Lit = new ShaderProgram("lit", Source("lit.vs"), litFs);
        Instanced = new ShaderProgram("instanced", Source("instanced.vs"), litFs);
        // Instanced drawing reads each copy's matrix from this attribute.
        Instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceTransform");
        Water = new ShaderProgram("water", Source("water.vs"), Source("water.fs"));
        Sky = new ShaderProgram("sky", Source("sky.vs"), Source("sky.fs"));
        Post = new ShaderProgram("post", null, Source("post.fs"));
    }

    public IEnumerable<ShaderProgram> All => [Lit, Instanced, Water, Sky, Post];

    internal static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"shader source '{name}' is missing from the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        foreach (var p in All) p.Dispose();
    }
}
