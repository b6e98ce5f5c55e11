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

    protected override void Start()
    {
        // A developer trace of the stored progress; a normal start is no error.
        Log.Debug($"TutorialLevel {GlobalData.TutorialLevel}", "tutorial");
        if (GlobalData.TutorialLevel != 0) return;
        foreach (var step in tutorialStep) step?.interact?.SetActive(false);
        Show(tutorialGO, true);
        // The tutorial takes the place of the quest's instructions; its end starts the fight instead.
        if (SceneInstance.Of(UIManager.ins, Engine)?.instructionPanel is { } instructions) instructions.SetActive(false);
    }

    protected override void Update()
    {
        if (GlobalData.TutorialLevel == 1) return;
        if (Input.GetAxis(InputState.MouseX) > 0.5f && !cameraRotated)
        {
            NextStep();
            cameraRotated = true;
        }
        if (Input.GetAxis(InputState.Vertical) > 0f && !playerMoved)
        {
            NextStep();
            playerMoved = true;
        }
        if (Input.GetKeyDown(KeyCode.LeftShift) && !playerSprinted)
        {
            NextStep();
            playerSprinted = true;
        }
        if (Input.GetKeyDown(KeyCode.M) && !playerAttacked)
        {
            NextStep();
            playerAttacked = true;
        }
    }

    public void NextStep()
    {
        if (stepNO < tutorialStep.Length)
        {
            bool tryIt = tutorialStep[stepNO]?.tryIt ?? false;
            Show(tutorialGO, true);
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
        if (tutorialWindowAnim is not null && tutorialWindowAnim.CurrentState is { } state) tutorialWindowAnim.Play(state.NameHash);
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
        Current()?.onboarding?.SetActive(true);
        stepNO += 1;
    }

    public void TutorialEnd()
    {
        foreach (var step in tutorialStep)
        {
            SetHighlight(step, false);
            step?.onboarding?.SetActive(false);
        }
        Show(tutorialGO, false);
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
