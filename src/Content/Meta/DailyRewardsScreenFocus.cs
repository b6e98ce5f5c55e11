using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>Gives keyboard and gamepad players a button to start on whenever its panel opens.</summary>
public sealed class DailyRewardsScreenFocus : Component
{
    // The widgets join the UI at its next layout, so focus is offered for a few frames until it takes.
    private const int Tries = 30;

    public Selectable? target;
    private int _tries;

    protected override void OnEnable() => _tries = Tries;

    protected override void Update()
    {
        if (_tries <= 0) return;
        if (target is null || !target.IsActiveAndEnabled || Engine.UI.Focused == target) _tries = 0;
        else
        {
            Engine.UI.Focus(target);
            _tries--;
        }
    }
}
