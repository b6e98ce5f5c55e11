namespace Dinostride.Content.Game;

/// <summary>How a quest ends: its enemies dead, its last boss dead, or its coins collected.</summary>
public enum QuestKind
{
    Ordinary,
    Boss,
    Bonus,
}
