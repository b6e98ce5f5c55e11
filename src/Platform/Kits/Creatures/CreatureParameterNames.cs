namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Names of the animator parameters the creature component and the species controllers share.</summary>
public static class CreatureParameterNames
{
    public const string Attack = "Attack";
    public const string Pitch = "Pitch";
    public const string OnGround = "OnGround";
    public const string Move = "Move";
    public const string Turn = "Turn";
    public const string Idle = "Idle";
}
