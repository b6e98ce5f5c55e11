using Dinostride.Content.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>
/// The menu's reward popup while it is up: drawn over every screen, holding the focus on its button, and
/// keeping Escape from leaving the screen below until the reward is collected.
/// </summary>
public sealed class DailyTasksViewPopup : Component
{
    public Selectable? collect;
    public MenuNavigator? screens;

    private int _tries;
    private Selectable? _before;

    protected override void OnEnable()
    {
        // Handed back when the popup closes, so a keyboard player goes on from the button that opened it.
        _before = Engine.UI.Focused;
        Transform.Parent?.SetAsLastSibling();
        if (screens is not null) screens.holdBack = true;
        _tries = 30;
    }

    protected override void OnDisable()
    {
        if (screens is not null) screens.holdBack = false;
        if (_before is not null && _before.IsActiveAndEnabled) Engine.UI.Focus(_before);
        _before = null;
    }

    protected override void Update()
    {
        if (_tries <= 0 || collect is null) return;
        if (Engine.UI.Focused == collect) _tries = 0;
        else
        {
            Engine.UI.Focus(collect);
            _tries--;
        }
    }
}
