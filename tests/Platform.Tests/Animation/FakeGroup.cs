using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>Stands in for a canvas group and an image: an alpha and a tint, bound the way the UI binds its own.</summary>
internal sealed class FakeGroup : Component
{
    public static readonly IAnimatedProperty AlphaProperty = new ComponentProperty<FakeGroup>("FakeGroup.alpha", g => g.Alpha, (g, v) => g.Alpha = v);
    public static readonly ColorChannels TintChannels = ColorChannels.Of<FakeGroup>("FakeGroup.tint", g => g.Tint, (g, c) => g.Tint = c);

    public float Alpha { get; set; } = 1f;
    public Color Tint { get; set; } = Color.White;
}
