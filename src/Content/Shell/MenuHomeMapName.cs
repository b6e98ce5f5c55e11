using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>Names the map the saved quest is on, beside its picture on the strip, and rings its picture on the path.</summary>
public sealed class MenuHomeMapName : Component
{
    public Text? label;
    public string[] names = [];
    public Image?[] frames = [];
    public Color currentFrame = Color.White;

    protected override void Start()
    {
        int index = Menu_UI_Manager.MapIndex(GlobalData.QuestId);
        if (label is not null && index < names.Length) label.text = names[index];
        if (index < frames.Length && frames[index] is { } frame) frame.color = currentFrame;
    }
}
