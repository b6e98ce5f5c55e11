using System.Runtime.CompilerServices;

namespace Dinostride.Platform.Physics;

/// <summary>Fixed room for a pair's contact points, kept inline so a step allocates nothing.</summary>
[InlineArray(Manifold.Capacity)]
internal struct ManifoldPoints
{
    private ManifoldPoint _first;
}
