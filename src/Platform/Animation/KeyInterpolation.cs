namespace Dinostride.Platform.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Eases in and out; interior keys get a slope from their neighbours that never overshoots.</summary>
    Smooth,

    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
