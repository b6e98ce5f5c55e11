namespace Dinostride.Shaping;

/// <summary>A line of text shaped run by run and put in visual order.</summary>
public sealed class ShapedLine
{
    public ShapedLine(IReadOnlyList<ShapedRun> runs, bool rightToLeft)
    {
        Runs = runs;
        RightToLeft = rightToLeft;
        float x = 0f;
        foreach (var r in runs)
        {
            r.X = x;
            x += r.Width;
        }
        Width = x;
    }

    /// <summary>Left to right as drawn.</summary>
    public IReadOnlyList<ShapedRun> Runs { get; }

    /// <summary>The line's own direction, from its first letter of a script.</summary>
    public bool RightToLeft { get; }

    public float Width { get; }
}
