using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Content.Shell;

/// <summary>
/// Which of the menu's screens is up. Screens register under a name; opening one hides the one below it, and
/// Escape (the gamepad's B and Start are bound to it) or <see cref="Back"/> returns to it. The home screen is
/// the bottom of the stack and is never closed by Back.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const string Home = "Home";

    private readonly Dictionary<string, GameObject> _screens = new(StringComparer.Ordinal);
    private readonly List<string> _stack = new();
    private readonly Dictionary<string, Action> _onBack = new(StringComparer.Ordinal);

    /// <summary>When set, Escape does nothing (a modal step such as waiting for a key to rebind owns it).</summary>
    public bool holdBack;

    public string Current => _stack.Count > 0 ? _stack[^1] : Home;

    public IReadOnlyList<string> Stack => _stack;

    /// <summary>Registers a screen; every screen but Home starts hidden. <paramref name="onBack"/> runs when Back leaves it.</summary>
    public void Register(string name, GameObject screen, Action? onBack = null)
    {
        _screens[name] = screen;
        if (onBack is not null) _onBack[name] = onBack;
        if (name == Home)
        {
            if (_stack.Count == 0) _stack.Add(Home);
            screen.SetActive(true);
        }
        else
        {
            screen.SetActive(false);
        }
    }

    public bool IsOpen(string name) => Current == name;

    /// <summary>Shows the named screen over the current one; an unknown name does nothing.</summary>
    public void Open(string name)
    {
        if (!_screens.TryGetValue(name, out var screen) || Current == name) return;
        if (_screens.TryGetValue(Current, out var below)) below.SetActive(false);
        _stack.Add(name);
        screen.SetActive(true);
    }

    /// <summary>Leaves the current screen for the one below it; false at Home.</summary>
    public bool Back()
    {
        if (_stack.Count <= 1) return false;
        string leaving = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        if (_screens.TryGetValue(leaving, out var screen)) screen.SetActive(false);
        if (_onBack.TryGetValue(leaving, out var onBack)) onBack();
        if (_screens.TryGetValue(Current, out var below)) below.SetActive(true);
        return true;
    }

    protected override void Update()
    {
        if (!holdBack && Input.GetKeyDown(KeyCode.Escape)) Back();
    }
}
