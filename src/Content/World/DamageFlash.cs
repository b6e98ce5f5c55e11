using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// The red flash of a hit: the game only switches the panel on, so it fades itself out and switches itself off
/// again, on the unscaled clock so a pause does not leave the screen red.
/// </summary>
public sealed class DamageFlash : Component
{
    public Image? image;
    public float peakAlpha = 0.28f;
    public float seconds = 0.35f;

    private float _left;

    protected override void OnEnable() => _left = seconds;

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (image is not null) image.color = image.color with { A = peakAlpha * MathX.Clamp01(_left / seconds) };
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
