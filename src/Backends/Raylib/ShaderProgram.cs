/*
 * Builds a GLSL program from source text and uploads its uniforms by name. Every Set overload pads
 * its value to a Vector4 and goes through one private Set, which finds the location, compares with
 * the last upload and calls raylib only on a change.
 */
using System.Numerics;
using Raylib_cs;

namespace Dinostride.Backends.Raylib;

/// <summary>A linked GLSL program with its uniform locations looked up once and repeated values skipped.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by location; a uniform written around Set would leave this stale, and a later Set
    /// could be skipped wrongly.
    /// </summary>
    private readonly Dictionary<int, Vector4> _last = new();

    public Shader Shader { get; }
    public string Name { get; }

    public ShaderProgram(string name, string? vertexSource, string fragmentSource)
    {
        Name = name;
        // With a null vertex source raylib uses its default vertex shader.
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
    }

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);
            // A missing uniform's -1 is stored too, so it is not searched for again.
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float value) => Set(uniform, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);
    public void Set(string uniform, Vector2 value) => Set(uniform, new Vector4(value, 0, 0), ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 value) => Set(uniform, new Vector4(value, 0), ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 value) => Set(uniform, value, ShaderUniformDataType.Vec4);

    private unsafe void Set(string uniform, Vector4 value, ShaderUniformDataType type)
    {
        int loc = Location(uniform);
        if (loc < 0) return;
        if (_last.TryGetValue(loc, out var old) && old == value) return;
        _last[loc] = value;
        // The type decides how much is read: 0.5f arrives as (0.5, 0, 0, 0) and Float sends only
        // the first component.
        Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, type);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
