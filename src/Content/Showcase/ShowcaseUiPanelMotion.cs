/*
 * Drives demo gauges from one running clock, `_t`: each frame adds the unscaled delta, then sets
 * fills, labels and group alpha from it. Any reference left null is skipped.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Showcase;

/// <summary>Keeps the showcase panel's gauges moving and its group fading, on the unscaled clock.</summary>
public sealed class ShowcaseUiPanelMotion : Component
{
    public Image? healthFill;
    public Text? healthText;
    public Image? verticalFill;
    public Image? radialFill;
    public Text? radialText;
    public CanvasGroup? fadeGroup;

    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        // Swings between 0.15 and 0.95, so the bar never quite empties or fills.
        float health = 0.55f + 0.4f * MathF.Sin(_t * 0.9f);
        if (healthFill is not null) healthFill.fillAmount = health;
        if (healthText is not null) healthText.text = $"{MathF.Round(health * 100f)}%";
        if (verticalFill is not null) verticalFill.fillAmount = 0.5f + 0.45f * MathF.Sin(_t * 0.6f + 1f);
        // Climbs from 0 and drops back to 0 every 5 seconds: at 6 s, 1.2 % 1 gives 0.2, shown as
        // 20%.
        float gauge = _t * 0.2f % 1f;
        if (radialFill is not null) radialFill.fillAmount = gauge;
        if (radialText is not null) radialText.text = $"{MathF.Round(gauge * 100f)}%";
        if (fadeGroup is not null) fadeGroup.alpha = 0.55f + 0.45f * MathF.Cos(_t * 1.3f);
    }
}
