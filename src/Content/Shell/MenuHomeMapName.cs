using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>Names the map the saved quest is on, beside its picture on the strip.</summary>
public sealed class MenuHomeMapName : Component
{
    public Text? label;
    public string[] names = [];

    protected override void Start()
    {
        int index = Menu_UI_Manager.MapIndex(GlobalData.QuestId);
        if (label is not null && index < names.Length) label.text = names[index];
    }
}
