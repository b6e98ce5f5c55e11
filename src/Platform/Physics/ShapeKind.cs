/*
 * Tags each WorldShape so its methods can pick the matching geometry.
 */
namespace Dinostride.Platform.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Terrain,
}
