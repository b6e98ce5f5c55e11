namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Values of the animator integer "Idle": 0 is none, 1–4 the idle variants, then the actions. The creature component
/// receives these numbers from the controller through GetUserInputs; −1 is the death fall.
/// </summary>
public static class CreatureIdle
{
    public const int Dead = -1;
    public const int None = 0;
    public const int Breathe = 1;
    public const int Sniff = 2;
    public const int Roar = 3;
    public const int Shake = 4;
    public const int Eat = 5;
    public const int Drink = 6;
    public const int Sleep = 7;
    public const int Rise = 8;
}
