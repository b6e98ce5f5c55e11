using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>The four channels of one colour value, each an animated float.</summary>
public sealed record ColorChannels(IAnimatedProperty R, IAnimatedProperty G, IAnimatedProperty B, IAnimatedProperty A)
{
    /// <summary>
    /// The channels of a colour on the first component of type <typeparamref name="T"/>, for example an image's
    /// tint: <c>ColorChannels.Of&lt;Image&gt;("Image.color", i =&gt; i.Color, (i, c) =&gt; i.Color = c)</c>.
    /// </summary>
    public static ColorChannels Of<T>(string name, Func<T, Color> get, Action<T, Color> set) where T : class
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new ColorChannels(
            new ComponentProperty<T>(name + ".r", c => get(c).R, (c, v) => set(c, get(c) with { R = v })),
            new ComponentProperty<T>(name + ".g", c => get(c).G, (c, v) => set(c, get(c) with { G = v })),
            new ComponentProperty<T>(name + ".b", c => get(c).B, (c, v) => set(c, get(c) with { B = v })),
            new ComponentProperty<T>(name + ".a", c => get(c).A, (c, v) => set(c, get(c) with { A = v })));
    }
}
