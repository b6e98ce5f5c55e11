using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

/// <summary>
/// The weekly challenge's banner in the game scene's HUD: left, under the need bars, clear of the compass and
/// progress strip at the top and the stick below. Hidden until the tracker asks for it; then it fades in for a
/// few seconds. Under every panel, so the instructions, pause and results cover it.
/// </summary>
public static class ChallengeHudView
{
    public const string Name = "ChallengeBanner";
    public const float Left = 16f, Top = 144f, Width = 300f, Height = 86f;

    public static void Build(Engine engine, GameObject root, UIManager ui)
    {
        // A run started straight in the game scene has had no menu to make the challenge.
        ChallengeMenuView.EnsureServices(engine);

        var holder = engine.CreateObject(Name, root.Transform);
        holder.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Left, -Top), new Vector2(Width, Height));
        var group = holder.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var controller = holder.AddComponent<ChallengeUIController>();
        controller.canvasGroup = group;
        // Above the hit flash only: every panel opens over it.
        if (ui.damagePanel is { } flash && ReferenceEquals(flash.Transform.Parent, root.Transform))
            holder.Transform.SiblingIndex = flash.Transform.SiblingIndex + 1;

        var card = engine.CreateObject("Banner", holder.Transform);
        card.AddComponent<RectTransform>().Fill();
        var back = card.AddComponent<Image>();
        back.color = Panel;
        back.cornerRadius = 12f;
        back.raycastTarget = false;
        var banner = card.AddComponent<ChallengeBanner_Main>();
        var cover = card.AddComponent<ChallengeHudViewCover>();
        cover.group = card.AddComponent<CanvasGroup>();
        cover.group.blocksRaycasts = false;
        cover.group.interactable = false;
        cover.area = card.GetComponent<RectTransform>();
        cover.covers =
        [
            ui.tutorialPanel, ui.instructionPanel, ui.bonusInstructionPanel, ui.questPausePanel, ui.questCompletePanel,
            ui.questFailPanel, ui.fadeQuestCompletePanel, ui.fadeQuestFailPanel, ui.rateUsPanel, ui.unlockPlayerPanel,
            // The reward popup's holder fills the screen and stays active: its window is what shows.
            ui.rewardPanel?.GetComponent<RewardPanel>()?.rewardPanel ?? ui.rewardPanel, ui.adDelay_Panel, ui.dinoInfoPanel,
        ];

        var picture = Child(engine, card, "Reward", 10f, 12f, 62f, 62f).AddComponent<Image>();
        picture.color = Color.White;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var pictures = card.AddComponent<ChallengeMenuViewPicture>();
        pictures.image = picture;
        pictures.pictures = ChallengeMenuView.RewardPictures();

        const float x = 82f, w = Width - x - 12f;
        Label(engine, card, "Title", x, 6f, w, 16f, "WEEKLY CHALLENGE", 12, Amber, TextAnchor.MiddleLeft, bold: true);
        banner.emotionalText = Label(engine, card, "Message", x, 22f, w, 32f, "", 14, Ink, TextAnchor.MiddleLeft, bold: true);
        banner.emotionalText.wrap = true;
        banner.emotionalText.lineSpacing = 0.95f;
        var track = Child(engine, card, "Bar", x, 56f, w, 8f);
        var trackImage = track.AddComponent<Image>();
        trackImage.color = Track;
        trackImage.cornerRadius = 4f;
        trackImage.raycastTarget = false;
        var fillObj = engine.CreateObject("Fill", track.Transform);
        fillObj.AddComponent<RectTransform>().Fill();
        var fill = fillObj.AddComponent<Image>();
        fill.color = Leaf;
        fill.cornerRadius = 4f;
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        banner.fill = fill;
        banner.progressText = Label(engine, card, "Minutes", x, 66f, w, 16f, "", 12, Muted, TextAnchor.MiddleLeft, bold: true);
    }

}
