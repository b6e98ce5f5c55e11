namespace Dinostride.Game.Quests;

/// <summary>The action a try-it step asks the player to perform; one of the four the tutorial watches for.</summary>
public enum TutorialPractice
{
    none,
    camera,
    move,
    sprint,
    attack,
}
