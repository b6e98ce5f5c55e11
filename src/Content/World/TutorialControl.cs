namespace Dinostride.Content.World;

/// <summary>The HUD control a tutorial step points at, as the steps file names it.</summary>
public enum TutorialControl
{
    none,
    stick,
    swipeArea,
    attack,
    sprint,
    freeze,
    pause,
    food,
    water,
}
