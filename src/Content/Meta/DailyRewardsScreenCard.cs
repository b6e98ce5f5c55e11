using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>The widgets of one day on the calendar.</summary>
public sealed class DailyRewardsScreenCard
{
    public Image? border;
    public Image? inside;
    public Text? day;
    public Image? picture;
    public Text? amount;
    public Image? mark;
    public Text? state;
}
