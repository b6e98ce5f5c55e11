namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Values of the animator integer "Move", as the creature component writes them.</summary>
public static class CreatureMove
{
    public const int Back = -1;
    public const int Stand = 0;
    public const int Walk = 1;
    public const int Trot = 2;
    public const int Run = 3;
}
