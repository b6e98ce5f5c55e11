using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>Hides the upgrade message box a moment after it is shown; real time, so a paused run still clears it.</summary>
public sealed class UpgradeMessageTimeout : Component
{
    public float seconds = 2f;
    private float _left;

    protected override void OnEnable() => _left = seconds;

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
