using System.Numerics;

namespace Dinostride.Game.Gameplay;

// Ground and water under the creature, sampled once a frame for the species controller.
public sealed partial class shared
{
    // Steeper than this (the normal's upward part; 0.5 is 60 degrees) is a wall to walk up.
    private const float SteepestWalkable = 0.5f;
    // How far above the ground the feet may be and still stand on it, besides the crouch.
    private const float StepTolerance = 0.05f;

    public void GetGroundAlt(bool quadruped, float crouch)
    {
        _ = quadruped;
        Vector3 p = Transform.Position;
        posY = p.Y;
        if (_terrain is not null)
        {
            terrainY = _terrain.SampleHeightAndNormal(p.X, p.Z, out var normal);
            GroundNormal = normal;
        }
        else
        {
            terrainY = 0f;
            GroundNormal = Vector3.UnitY;
        }
        waterY = _waters is null ? NoWater : WaterVolume.SurfaceAt(_waters, p);

        IsOnGround = posY <= terrainY + StepTolerance + MathF.Max(0f, crouch);
        IsInWater = waterY > terrainY && posY < waterY;
        IsOnWater = waterY != NoWater && waterY - terrainY > withersSize;
        IsConstrained = GroundNormal.Y < SteepestWalkable;
    }

    private const float NoWater = WaterVolume.NoWater;
}
