using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Content.Shell;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

/// <summary>
/// The weekly challenge in the menu: the banner inside the home screen's challenge panel, with the reward's
/// picture, the phase, the bar and minutes, and PLAY (to the roster) or CLAIM. Also makes the challenge's
/// services when this is the first scene that holds them.
/// </summary>
public static class ChallengeMenuView
{
    /// <summary>
    /// Looked up relative to the home screen object; if nothing is found there, Build adds no
    /// banner.
    /// </summary>
    public const string BodyPath = "ChallengePanel/Inside/Body";
    public const string ServicesName = "WeeklyChallenge";

    private static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
        EnsureServices(engine);
        if (home.Transform.Find(BodyPath)?.GameObject is not { } body) return;
        var size = body.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(272f, 114f);
        float w = size.X;

        var bannerObj = Filler(engine, body, "ChallengeBanner");
        var banner = bannerObj.AddComponent<ChallengeBanner_Menu>();
        var info = body.AddComponent<ChallengeMenuViewInfo>();
        info.banner = bannerObj;

        var picture = Paint(Child(engine, bannerObj, "Reward", 3f, 0f, 60f, 60f), Color.White);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var pictures = body.AddComponent<ChallengeMenuViewPicture>();
        pictures.image = picture;
        pictures.pictures = RewardPictures();
        info.phaseText = Label(engine, bannerObj, "Stage", 0f, 63f, 66f, 18f, "STAGE 1/3", 12, Muted, TextAnchor.MiddleCenter);

        float x = 68f, right = w - x;
        banner.emotionalText = Label(engine, bannerObj, "Message", x, 0f, right, 36f, "", 14, Ink, TextAnchor.MiddleLeft, bold: true);
        banner.emotionalText.wrap = true;
        banner.emotionalText.lineSpacing = 0.95f;

        var track = Child(engine, bannerObj, "Bar", x, 40f, right, 10f);
        Paint(track, Track, 5f).raycastTarget = false;
        var fill = Paint(Filler(engine, track, "Fill"), Leaf, 5f);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        banner.progressFill = fill;

        banner.progressText = Label(engine, bannerObj, "Minutes", x, 54f, right * 0.6f, 18f, "", 13, Ink, TextAnchor.MiddleLeft, bold: true);
        info.timeLeftText = Label(engine, bannerObj, "TimeLeft", x + right * 0.6f, 54f, right * 0.4f, 18f, "", 12, Muted, TextAnchor.MiddleRight);
        info.cooldownText = Label(engine, bannerObj, "Cooldown", x, 54f, right, 18f, "", 13, Amber, TextAnchor.MiddleLeft, bold: true);
        info.cooldownText.GameObject.SetActive(false);

        var action = Child(engine, bannerObj, "Action", x, 78f, right, size.Y - 80f);
        var actionImage = Paint(action, Leaf, 10f);
        info.buttonImage = actionImage;
        var button = action.AddComponent<Button>();
        button.targetGraphic = actionImage;
        button.normalColor = new Color(0.86f, 0.86f, 0.86f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        // The scene's own handler: PLAY goes to the roster. A claim is the banner's handler; no roster then.
        button.onClick.AddListener(() =>
        {
            if (SceneInstance.Of(SoundManager.ins, engine) is { } sound) sound.PlaySFX(sound.click_clip);
            if (SceneInstance.Of(ChallengeProgressTracker.ins, engine) is { } tracker && tracker.IsClaimable()) return;
            screens.Open(RosterScreen.Name);
        });
        banner.actionButton = button;
        banner.buttonLabel = Label(engine, action, "Label", 0f, 0f, right, size.Y - 80f, "PLAY", 18, DarkInk, TextAnchor.MiddleCenter, bold: true);

        var finished = Filler(engine, body, "Finished");
        info.finished = finished;
        info.finishedTitle = Label(engine, finished, "Title", 0f, 16f, w, 30f, "", 18, Amber, TextAnchor.MiddleCenter, bold: true);
        info.finishedTime = Label(engine, finished, "Time", 0f, 54f, w, 24f, "", 14, Ink, TextAnchor.MiddleCenter);
        finished.SetActive(false);
    }

    /// <summary>
    /// The tracker and its two services, together on one object kept across scenes, unless an earlier scene made
    /// them: they need each other when they start, so they are made together.
    /// </summary>
    public static void EnsureServices(Engine engine)
    {
        // Makes repeated calls harmless, as the menu and the HUD both call this. The tracker alone
        // is checked and stands for all three components.
        if (SceneInstance.Of(ChallengeProgressTracker.ins, engine) is not null) return;
        var obj = engine.CreateObject(ServicesName);
        obj.AddComponent<ChallengeProgressTracker>();
        obj.AddComponent<ChallengeSaveService>();
        obj.AddComponent<SkinRewardService>();
        engine.KeepAcrossScenes(obj);
    }

    /// <summary>One avatar per roster index, from the roster's species and skins.</summary>
    public static Texture?[] RewardPictures()
    {
        // The array keeps the roster's length and order. An empty roster slot or a species without
        // art leaves null at its index rather than shifting later pictures.
        var roster = GameContentFiles.Shared.Roster;
        var pictures = new Texture?[roster.Count];
        for (int i = 0; i < roster.Count; i++)
            if (roster[i] is { } dinosaur && SpeciesArt.Find(dinosaur.Species) is { } art)
                pictures[i] = AvatarSprites.For(art, dinosaur.Skin);
        return pictures;
    }
}
