using Dinostride.Platform.Core;

namespace Dinostride.Game.Quests;

/// <summary>One tutorial step: the control it is about, its text, whether the player tries it, and the try-it overlay.</summary>
public sealed class Step
{
    public GameObject? interact;
    public string instruction = "";
    public bool tryIt;
    public GameObject? onboarding;

    /// <summary>What a try-it step's overlay asks for; doing it moves the step on even when it was done before.</summary>
    public TutorialPractice practice;
}
