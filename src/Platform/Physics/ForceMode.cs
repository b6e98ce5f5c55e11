namespace Dinostride.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step: depends on mass and step.</summary>
    Force,

    /// <summary>Metres per second squared over the next step: ignores mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds at once: depends on mass, not on the step.</summary>
    Impulse,

    /// <summary>Metres per second at once: ignores mass and step.</summary>
    VelocityChange,
}
