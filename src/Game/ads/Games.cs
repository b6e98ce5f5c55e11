using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Ads;

/// <summary>One promoted game: its pictures and the address its tile opens.</summary>
[Serializable]
public sealed class Games
{
    public Texture[] sprite = [];
    public string link = "";
}
