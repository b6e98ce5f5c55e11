/*
 * Cuts a scene that holds one set per dinosaur down to a single set, chosen by array index, and
 * then runs it on a timer. Start destroys the models, directors and camera sets at other indexes
 * and starts DirectorSequence, which waits, plays the cutscene and waits out its length. SkipIntro
 * can cut that short, and both paths end in FinishIntro. ShakeCamera looks for the live camera in
 * the list SetVCams fills, so it finds none until that has run.
 */
using System.Collections;
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.Cutscenes;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Shell;

/// <summary>
/// The intro scene's director: of the model, cutscene and camera set laid out for every roster dinosaur it keeps
/// the selected dinosaur's, plays its cutscene after a short delay and then shows the loading screen that goes on
/// to the game. It also serves the footfalls: dust at the foot and a short shake of the live camera.
/// </summary>
public sealed class IntroManager : Component
{
    public static IntroManager? ins;

    public bool isCutScenePlaying;
    public bool testScene;
    public GameObject?[] players = [];
    public int testPlayerNum;
    public CutscenePlayer?[] directors = [];
    public CutscenePlayer? currentDirector;
    public int testDirectorNum = 1;
    public float directorStartDelay = 1f;
    public GameObject? startVcam;
    public Transform?[] vcamsCollectionContainer = [];
    public Transform? vcamsContainer;
    public List<VirtualCamera> vcams = new();
    public ParticleSystem? stepEffect;
    public GameObject? loadingScreen;
    public Sequence? directorCoroutine;
    public bool introFinished;
    public Sequence? ShakeCamera_Cor;

    // The noise stage the running shake turned up: a shake that replaces it on another camera must not leave it shaking.
    private CameraNoise? _shaking;

    /// <summary>
    /// The static reference can outlive a scene, so this component takes it over only when the
    /// lookup finds no instance for this engine.
    /// </summary>
    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    protected override void Start()
    {
        SetPlayer();
        SetDirector();
        SetVCams();
    }

    /// <summary>
    /// The test numbers count from 1 and the arrays from 0: testPlayerNum 3 picks players[2]. The
    /// stored PlayerID is used as an index unchanged.
    /// </summary>
    private int ModelNumber => testScene ? testPlayerNum - 1 : GlobalData.PlayerID;

    private int DirectorNumber => testScene ? testDirectorNum - 1 : GlobalData.PlayerID;

    private void SetPlayer()
    {
        int k = ModelNumber;
        for (int i = 0; i < players.Length; i++)
        {
            var model = players[i];
            if (model is null || !model.IsLive()) continue;
            if (i == k) model.SetActive(true);
            else Destroy(model);
        }
    }

    private void SetDirector()
    {
        startVcam?.SetActive(true);
        int k = DirectorNumber;
        for (int i = 0; i < directors.Length; i++)
        {
            var director = directors[i];
            if (director is null || !director.IsLive()) continue;
            if (i == k)
            {
                currentDirector = director;
                directorCoroutine = StartSequence(DirectorSequence());
            }
            else
            {
                // The director is a component, so its whole object is destroyed, not just the
                // component.
                Destroy(director.GameObject);
            }
        }
    }

    private void SetVCams()
    {
        int k = DirectorNumber;
        for (int i = 0; i < vcamsCollectionContainer.Length; i++)
        {
            var set = vcamsCollectionContainer[i];
            if (set is null || !set.GameObject.IsLive()) continue;
            if (i == k) vcamsContainer = set;
            else Destroy(set.GameObject);
        }
        if (vcamsContainer is null) return;
        vcamsContainer.GameObject.SetActive(true);
        // Only direct children are searched; a camera nested deeper never joins the list and so
        // cannot be shaken.
        for (int i = 0; i < vcamsContainer.ChildCount; i++)
            if (vcamsContainer.GetChild(i).GameObject.GetComponent<VirtualCamera>() is { } cam) vcams.Add(cam);
    }

    /// <summary>
    /// With no live director the duration stays 0, so the sequence goes on to the loading screen
    /// without a cutscene's wait.
    /// </summary>
    private IEnumerator DirectorSequence()
    {
        yield return Wait.Seconds(directorStartDelay);
        if (introFinished) yield break;
        float duration = 0f;
        if (currentDirector is not null && currentDirector.IsLive())
        {
            currentDirector.Play();
            duration = currentDirector.Duration;
        }
        isCutScenePlaying = true;
        // The opening camera stays on through the start delay and goes off only after the cutscene
        // has been told to play.
        startVcam?.SetActive(false);
        yield return Wait.Seconds(duration);
        if (!introFinished) FinishIntro();
    }

    public void SkipIntro()
    {
        Log.Info("Skip Intro", "intro");
        if (introFinished) return;
        // Set before anything is stopped: a repeated skip returns above, and DirectorSequence
        // checks the flag after each wait.
        introFinished = true;
        if (currentDirector is not null && currentDirector.IsLive()) currentDirector.Stop();
        StopSequence(directorCoroutine);
        isCutScenePlaying = false;
        FinishIntro();
    }

    /// <summary>
    /// When several cameras report themselves live, as may happen during a blend, the last in child
    /// order wins.
    /// </summary>
    private VirtualCamera? GetCurrentVirtualCam()
    {
        VirtualCamera? live = null;
        for (int i = 0; i < vcams.Count; i++)
        {
            var cam = vcams[i];
            if (cam is not null && cam.IsLive() && cam.IsLiveCamera) live = cam;
        }
        return live;
    }

    public void ShakeCamera(float frequency, float amplitude, float duration)
    {
        // A stopped sequence never reaches its own reset, so the old camera's gains are zeroed
        // here before the new shake starts.
        StopSequence(ShakeCamera_Cor);
        if (_shaking is not null && _shaking.IsLive())
        {
            _shaking.amplitudeGain = 0f;
            _shaking.frequencyGain = 0f;
        }
        _shaking = null;
        ShakeCamera_Cor = StartSequence(Shake(frequency, amplitude, duration));
    }

    private IEnumerator Shake(float frequency, float amplitude, float duration)
    {
        // No live camera of the kept set: nothing to shake.
        var noise = GetCurrentVirtualCam()?.Noise;
        if (noise is null) yield break;
        _shaking = noise;
        noise.amplitudeGain = amplitude;
        noise.frequencyGain = frequency;
        yield return Wait.Seconds(duration);
        // The camera may have been destroyed during the wait. Gains go back to zero, not to the
        // values they had before the shake.
        if (noise.IsLive())
        {
            noise.amplitudeGain = 0f;
            noise.frequencyGain = 0f;
        }
        _shaking = null;
    }

    /// <summary>
    /// One shared effect is moved to each footfall, so position must be in world space.
    /// </summary>
    public void StepParticlePlay(Vector3 position)
    {
        if (stepEffect is null || !stepEffect.IsLive()) return;
        stepEffect.Transform.Position = position;
        stepEffect.Play();
    }

    private void FinishIntro() => loadingScreen?.SetActive(true);
}
