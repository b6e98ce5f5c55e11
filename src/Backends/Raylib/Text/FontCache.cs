using Dinostride.Platform.Core;

namespace Dinostride.Backends.Raylib.Text;

/// <summary>The TrueType font the UI draws with, found through fontconfig, with the built-in font as fallback.</summary>
public sealed class FontCache : IDisposable
{
    public void Load(Log log) { }

    public void Dispose() { }
}
