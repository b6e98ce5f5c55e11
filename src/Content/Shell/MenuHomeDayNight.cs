using Dinostride.Game.Data;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>Marks the day or the night half of the home screen's switch, whichever the store holds.</summary>
public sealed class MenuHomeDayNight : Component
{
    public GameObject? dayMark;
    public GameObject? nightMark;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        bool day = GlobalData.IsDayTime == 1;
        dayMark?.SetActive(day);
        nightMark?.SetActive(!day);
    }
}
