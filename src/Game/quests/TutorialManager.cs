using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// Walks a new player through the controls one step at a time; try-it steps move on when the player really
/// does the action. Once past the last step it is stored as done for good and the quest's fight starts.
/// </summary>
public sealed class TutorialManager : Component
{
    public GameObject? tutorialGO;
    public GameObject? continueBtn;
    public GameObject? tryItBtn;
    public Animator? tutorialWindowAnim;
    public Text? instructionTxt;
    public Step[] tutorialStep = [];
    public int stepNO;
    public bool cameraRotated;
    public bool playerMoved;
    public bool playerSprinted;
    public bool playerAttacked;

    /// <summary>Where the window says how far along the player is ("Step 2/9"); optional.</summary>
    public Text? stepCounterTxt;

    /// <summary>
    /// Seconds a try-it overlay waits for its action before Continue shows beside it, so a player whose device
    /// cannot do the action (or who does not find it) is never held up for good; 0 never shows it.
    /// </summary>
    public float continueAfterSeconds;

    private const float SwipeThreshold = 0.5f;

    private Button? _continue;
    private Button? _tryIt;
    // The action the overlay on screen asks for, while one is up.
    private bool _trying;
    private TutorialPractice _awaited;
    private float _tryingSeconds;

    protected override void Start()
    {
        // A developer trace of the stored progress; a normal start is no error.
        Log.Debug($"TutorialLevel {GlobalData.TutorialLevel}", "tutorial");
        if (GlobalData.TutorialLevel != 0) return;
        _continue = continueBtn?.GetComponent<Button>();
        _tryIt = tryItBtn?.GetComponent<Button>();
        foreach (var step in tutorialStep) step?.interact?.SetActive(false);
        Show(tutorialGO, true);
        // The tutorial takes the place of the quest's instructions; its end starts the fight instead.
        if (SceneInstance.Of(UIManager.ins, Engine)?.instructionPanel is { } instructions) instructions.SetActive(false);
        FocusShownButton();
    }

    protected override void Update()
    {
        if (GlobalData.TutorialLevel == 1) return;
        if (Input.GetAxis(InputState.MouseX) > SwipeThreshold && Armed(cameraRotated, TutorialPractice.camera))
        {
            NextStep();
            cameraRotated = true;
        }
        if (Input.GetAxis(InputState.Vertical) > 0f && Armed(playerMoved, TutorialPractice.move))
        {
            NextStep();
            playerMoved = true;
        }
        if (Input.GetKeyDown(KeyCode.LeftShift) && Armed(playerSprinted, TutorialPractice.sprint))
        {
            NextStep();
            playerSprinted = true;
        }
        if (Input.GetKeyDown(KeyCode.M) && Armed(playerAttacked, TutorialPractice.attack))
        {
            NextStep();
            playerAttacked = true;
        }
        OfferContinueWhileTrying();
        FocusShownButton();
    }

    public void NextStep()
    {
        _trying = false;
        if (stepNO < tutorialStep.Length)
        {
            bool tryIt = tutorialStep[stepNO]?.tryIt ?? false;
            Show(tutorialGO, true);
            if (stepCounterTxt is not null) stepCounterTxt.text = $"Step {stepNO + 1}/{tutorialStep.Length}";
            WithoutTryTutorial(tryIt ? 0 : 1);
            Show(continueBtn, !tryIt);
            Show(tryItBtn, tryIt);
            return;
        }
        GlobalData.TutorialLevel = 1;
        TutorialEnd();
        SceneInstance.Of(GameManager.ins, Engine)?.EnableEnemies();
    }

    public void WithoutTryTutorial(int adder)
    {
        // Rewinds the window's current animation so each step pops in afresh.
        tutorialWindowAnim?.Restart();
        var current = Current();
        current?.interact?.SetActive(true);
        PlayAnimation();
        if (instructionTxt is not null && current is not null) instructionTxt.text = current.instruction;
        HideOverlays();
        stepNO += adder;
    }

    public void PlayAnimation()
    {
        foreach (var step in tutorialStep) SetHighlight(step, false);
        SetHighlight(Current(), true);
    }

    public void EnableOnBoarding()
    {
        HideOverlays();
        var current = Current();
        current?.onboarding?.SetActive(true);
        _trying = true;
        _awaited = current?.practice ?? TutorialPractice.none;
        _tryingSeconds = 0f;
        // Pressed once per step: a second press would walk past steps the player never saw.
        Show(tryItBtn, false);
        stepNO += 1;
    }

    public void TutorialEnd()
    {
        _trying = false;
        foreach (var step in tutorialStep)
        {
            SetHighlight(step, false);
            step?.onboarding?.SetActive(false);
        }
        Show(tutorialGO, false);
    }

    // Each check fires once per scene; the one the overlay on screen asks for fires again, or a player who
    // walked before the walking step could never move that step on.
    private bool Armed(bool done, TutorialPractice practice) => !done || (_trying && _awaited == practice);

    private void OfferContinueWhileTrying()
    {
        if (!_trying || continueAfterSeconds <= 0f || continueBtn is null || continueBtn.ActiveSelf) return;
        _tryingSeconds += Time.DeltaTime;
        if (_tryingSeconds >= continueAfterSeconds) continueBtn.SetActive(true);
    }

    // Keyboard and gamepad players confirm with Enter or A: the shown button keeps the focus while the window is up.
    private void FocusShownButton()
    {
        if (tutorialGO is null || !tutorialGO.ActiveInHierarchy || Engine.UI.Focused is not null) return;
        var shown = _continue is { IsActiveAndEnabled: true } ? _continue : _tryIt is { IsActiveAndEnabled: true } ? _tryIt : null;
        if (shown is not null) Engine.UI.Focus(shown);
    }

    // The step at stepNO, or none once past the end (a practice action can run ahead of the steps).
    private Step? Current() => stepNO >= 0 && stepNO < tutorialStep.Length ? tutorialStep[stepNO] : null;

    private void HideOverlays()
    {
        foreach (var step in tutorialStep) step?.onboarding?.SetActive(false);
    }

    private static void SetHighlight(Step? step, bool on)
    {
        if (step?.interact?.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    private static void Show(GameObject? go, bool on) => go?.SetActive(on);
}
