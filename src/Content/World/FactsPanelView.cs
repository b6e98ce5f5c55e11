using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.World;

/// <summary>
/// The dinosaur facts panel shown between quests: a small card along the bottom of the screen, under the result
/// panels and clear of their buttons, with a dinosaur's picture, the fact and a close button.
/// </summary>
public static class FactsPanelView
{
    /// <summary>The content folder of text assets, the facts among them.</summary>
    public const string TextFolder = "text";

    public const float Width = 660f, Height = 104f;

    /// <summary>Gap between the card and the bottom of the screen.</summary>
    public const float Margin = 22f;

    private const float Picture = 76f, Pad = 14f, Close = 30f;

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(Engine engine, GameObject root, UIManager ui)
    {
        var card = engine.CreateObject("DinoInfoPanel", root.Transform);
        card.AddComponent<RectTransform>().Place(BottomCentre, BottomCentre, new Vector2(0f, Margin), new Vector2(Width, Height));
        var back = card.AddComponent<Image>();
        back.color = Panel with { A = 0.94f };
        back.cornerRadius = 14f;
        back.raycastTarget = false;
        // Just above the result panels, so the popups that open over them (rating, unlock, reward) cover it too.
        if ((ui.questFailPanel ?? ui.questCompletePanel) is { } panels) card.Transform.SiblingIndex = panels.Transform.SiblingIndex + 1;

        var frame = Child(engine, card, "PictureFrame", Pad, (Height - Picture) / 2f, Picture, Picture);
        var picture = frame.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;

        float textX = Pad + Picture + 12f, textW = Width - textX - Close - Pad;
        var title = Child(engine, card, "Title", textX, 10f, textW, 20f).AddComponent<Text>();
        title.text = "Did you know?";
        title.fontSize = 15;
        title.bold = true;
        title.color = Amber;
        title.alignment = TextAnchor.MiddleLeft;
        title.wrap = false;

        var fact = Child(engine, card, "InfoText", textX, 32f, textW, Height - 32f - 10f).AddComponent<Text>();
        fact.text = DinoInfoPanel.FallbackText;
        fact.fontSize = 17;
        fact.color = Ink;
        fact.alignment = TextAnchor.UpperLeft;
        fact.wrap = true;
        fact.resizeTextForBestFit = true;
        fact.resizeTextMinSize = 12;
        fact.resizeTextMaxSize = 18;

        var panel = card.AddComponent<DinoInfoPanel>();
        panel.infoText = fact;
        panel.factImage = picture;
        panel.possibleImages = SpeciesArt.All.Select(art => (Texture?)AvatarSprites.For(art)).ToArray();
        if (panel.possibleImages.Length > 0) picture.sprite = panel.possibleImages[0];

        var close = Child(engine, card, "Close", Width - Close - 8f, 8f, Close, Close);
        var closeBack = close.AddComponent<Image>();
        closeBack.color = Track;
        closeBack.cornerRadius = Close / 2f;
        close.AddComponent<Button>().onClick.AddListener(panel.Continue);
        var cross = Child(engine, close, "Label", 0f, 0f, Close, Close).AddComponent<Text>();
        cross.text = "x";
        cross.fontSize = 16;
        cross.bold = true;
        cross.color = Ink;
        cross.alignment = TextAnchor.MiddleCenter;
        cross.wrap = false;

        card.SetActive(false);
        ui.dinoInfoPanel = card;
    }

    /// <summary>Reads a facts file as the content check does: a "facts" list whose every entry says something.</summary>
    public static DinoFactsData ParseFacts(byte[] utf8, string fileName) =>
        ContentJson.Parse<DinoFactsData>(utf8, fileName, (data, check) =>
        {
            check.Require(data.facts is { Length: > 0 }, "facts", "lists no facts: the card would only ever show its fallback line");
            for (int i = 0; i < (data.facts?.Length ?? 0); i++)
                check.Require(!string.IsNullOrWhiteSpace(data.facts![i]), $"facts[{i}]", "is empty");
        });

    // A child placed from its parent's top-left corner, y downwards.
    private static GameObject Child(Engine engine, GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(TopLeft, TopLeft, new Vector2(x, -y), new Vector2(w, h));
        return obj;
    }
}
