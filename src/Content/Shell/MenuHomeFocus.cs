using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// Gives keyboard and gamepad players a place to start: the play button whenever the home screen shows, or the
/// chosen language while the language panel is up.
/// </summary>
public sealed class MenuHomeFocus : Component
{
    // The widgets join the UI at its next layout, so focus is offered for a few frames until it takes.
    private const int Tries = 30;

    public Selectable? firstButton;
    public GameObject? languagePanel;
    public Selectable?[] languageButtons = [];

    private int _tries;
    private bool _panelWasUp;

    /// <summary>What focus goes to now.</summary>
    public Selectable? Target
    {
        get
        {
            if (languagePanel is not { ActiveInHierarchy: true }) return firstButton;
            int id = GlobalData.LanguageID;
            return id >= 0 && id < languageButtons.Length && languageButtons[id] is { } chosen ? chosen : firstButton;
        }
    }

    protected override void OnEnable() => _tries = Tries;

    protected override void Update()
    {
        bool panelUp = languagePanel is { ActiveInHierarchy: true };
        // Escape on the home screen drops the focus; it comes back to the start rather than to whatever the
        // next arrow key would find first.
        if (panelUp != _panelWasUp) _tries = Tries;
        _panelWasUp = panelUp;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The UI drops it later this frame; take it back from the next.
            _tries = Tries;
            return;
        }
        if (_tries <= 0) return;
        var target = Target;
        if (target is null || Engine.UI.Focused == target) _tries = 0;
        else
        {
            Engine.UI.Focus(target);
            _tries--;
        }
    }
}
