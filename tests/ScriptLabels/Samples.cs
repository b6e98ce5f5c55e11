/*
 * Holds the sample texts and the row geometry that the label program loops over.
 */
using Dinostride.Platform.UI;

namespace Dinostride.ScriptLabels;

/// <summary>The labels drawn, one row each, and where (reference pixels at 1280x720).</summary>
public static class Samples
{
    /// <summary>
    /// Row i starts at 40 + 80 * i, so the eighth ends at 680 of 720 and a ninth would run off the
    /// bottom.
    /// </summary>
    public const float Left = 100, Top = 40, Row = 80, Width = 1080;
    public const int FontSize = 40;

    public static readonly (TextScript Script, string Text)[] All =
    [
        (TextScript.Latin, "Start the game"),
        (TextScript.Arabic, "ابدأ اللعبة 12"),
        (TextScript.Devanagari, "खेल शुरू करें"),
        (TextScript.Thai, "เริ่มเกมที่นี่"),
        (TextScript.Chinese, "开始游戏，选择你的恐龙，探索广阔的世界"),
        (TextScript.Japanese, "ゲームを始める"),
        (TextScript.Korean, "게임 시작"),
        (TextScript.Arabic, "تنظیمات بازی"),
    ];
}
