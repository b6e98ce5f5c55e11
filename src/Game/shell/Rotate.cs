using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Shell;

/// <summary>A constant spin, in degrees per second about each axis.</summary>
public sealed class Rotate : Component
{
    public float x;
    public float y;
    public float z;

    protected override void Update() => Transform.EulerAngles += new Vector3(x, y, z) * Time.DeltaTime;
}
