namespace Dinostride.Platform.Kits.Creatures;

/// <summary>The animator parameters a species controller reads and writes, by name.</summary>
public interface ICreatureParameters
{
    /// <summary>Parameter names in declaration order.</summary>
    IReadOnlyList<string> Names { get; }

    int GetInteger(string name);
    float GetFloat(string name);
    bool GetBool(string name);
    void SetInteger(string name, int value);
    void SetFloat(string name, float value);
    void SetBool(string name, bool value);
}
