using System.Reflection;
using Raylib_cs;

namespace Dinostride.Backends.Raylib;

/// <summary>Every GLSL program the window uses, compiled once after the window opens and unloaded before it closes.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    public ShaderProgram Lit { get; }
    public ShaderProgram Instanced { get; }
    public ShaderProgram VertexLit { get; }
    public ShaderProgram VertexLitInstanced { get; }
    public ShaderProgram Water { get; }
    public ShaderProgram Sky { get; }

    // One slot per set of effects, indexed by the flags (Frost is the highest).
    private readonly ShaderProgram?[] _post = new ShaderProgram?[(int)PostFeatures.Frost * 2];
    private readonly string _postSource;

    public unsafe ShaderLibrary()
    {
        string litFs = Source("lit.fs");
        Lit = new ShaderProgram("lit", Source("lit.vs"), litFs);
        Instanced = new ShaderProgram("instanced", Source("instanced.vs"), litFs);
        // Instanced drawing reads each copy's matrix from this attribute.
        Instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceTransform");
        string vertexLitFs = Source("vertexlit.fs");
        VertexLit = new ShaderProgram("vertex-lit", Source("vertexlit.vs"), vertexLitFs);
        VertexLitInstanced = new ShaderProgram("vertex-lit instanced", Source("vertexlit_instanced.vs"), vertexLitFs);
        VertexLitInstanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(VertexLitInstanced.Shader, "instanceTransform");
        Water = new ShaderProgram("water", Source("water.vs"), Source("water.fs"));
        Sky = new ShaderProgram("sky", Source("sky.vs"), Source("sky.fs"));
        _postSource = Source("post.fs");
    }

    public IEnumerable<ShaderProgram> All => [Lit, Instanced, VertexLit, VertexLitInstanced, Water, Sky, .. _post.OfType<ShaderProgram>()];

    /// <summary>The screen pass with just these effects compiled in; built the first time it is asked for.</summary>
    public ShaderProgram Post(PostFeatures features) => _post[(int)features] ??= CompilePost(features);

    // Kept apart from the per-frame lookup: the lambda's captured flags would cost an allocation on every call.
    private ShaderProgram CompilePost(PostFeatures features)
    {
        var defines = string.Concat(Enum.GetValues<PostFeatures>().Where(f => f != PostFeatures.None && features.HasFlag(f)).Select(f => $"#define {f.ToString().ToUpperInvariant()}\n"));
        int eol = _postSource.IndexOf('\n', StringComparison.Ordinal) + 1;
        return new ShaderProgram($"post {features}", null, _postSource[..eol] + defines + _postSource[eol..]);
    }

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
