using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

/// <summary>
/// The first scene of the build: asks once for consent to the data-use terms, then goes on to the splash. The
/// panel sits in the middle of the splash's dusk landscape on the 1280x720 reference: the title, the terms, one
/// button per document and the accept button, which has the keyboard and gamepad focus from the start.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public const float PanelWidth = 760f, PanelHeight = 464f;
    private const float Pad = 48f, LinkHeight = 54f, LinkGap = 20f, AcceptWidth = 340f, AcceptHeight = 66f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);

    // Read once; without the file the panel still asks, with a plain text and no links.
    private static readonly Lazy<ConsentSceneSettings> Settings = ShippedFile.Once(() => ConsentSceneSettings.Load(), () => ConsentSceneSettings.Fallback);

    public static void Build(Engine engine) => Build(engine, Settings.Value);

    public static void Build(Engine engine, ConsentSceneSettings settings)
    {
        engine.CreateObject("Camera").AddComponent<Camera>();

        // No ad services yet: nothing is shown, measured or registered before the player has accepted. The splash
        // that follows makes them.

        var canvas = engine.CreateObject("Consent").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        var root = canvas.GameObject;
        Backdrop(engine, root);

        var consent = engine.CreateObject("UserConsent", root.Transform).AddComponent<UserConsent>();

        // Inactive until the consent check finds none on record.
        var panel = engine.CreateObject("ConsentPanel", root.Transform);
        panel.AddComponent<RectTransform>().Fill();
        panel.SetActive(false);
        consent.consentPanel = panel;

        var dialog = Place(engine, panel, "Dialog", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        Paint(dialog, Amber with { A = 0.85f }, 20f);
        var inside = engine.CreateObject("Inside", dialog.Transform);
        inside.AddComponent<RectTransform>().Fill(2f);
        Paint(inside, Panel with { A = 0.97f }, 18f);
        float width = PanelWidth - 4f;

        Icon(engine, inside, ConsentSceneArt.Shield, Pad, 30f, 40f, Leaf);
        var title = Label(engine, inside, "Title", Pad + 56f, 26f, width - 2f * Pad - 56f, 48f, settings.Title, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        title.wrap = false;
        var terms = Label(engine, inside, "Terms", Pad, 92f, width - 2f * Pad, 140f, settings.Terms, 19, Ink, TextAnchor.UpperLeft);
        terms.lineSpacing = 1.15f;
        terms.resizeTextForBestFit = true;
        terms.resizeTextMinSize = 14;
        terms.resizeTextMaxSize = 19;

        int links = settings.Links.Count;
        float linkWidth = links == 0 ? 0f : (width - 2f * Pad - (links - 1) * LinkGap) / links;
        for (int i = 0; i < links; i++)
        {
            var link = settings.Links[i];
            string address = link.Address;
            var obj = Child(engine, inside, "Link" + i, Pad + i * (linkWidth + LinkGap), 248f, linkWidth, LinkHeight);
            Paint(obj, Track, 12f);
            Icon(engine, obj, ConsentSceneArt.Link, 16f, 15f, 24f, Sky);
            Label(engine, obj, "Label", 52f, 0f, linkWidth - 64f, LinkHeight, link.Label, 20, Ink, TextAnchor.MiddleLeft, bold: true);
            Clickable(obj, () => consent.OpenUrl(address));
        }
        if (settings.Note.Length > 0)
            Label(engine, inside, "Note", Pad, 314f, width - 2f * Pad, 24f, settings.Note, 16, Muted, TextAnchor.MiddleCenter);

        var acceptObj = Place(engine, inside, "Accept", Bottom, Bottom, new Vector2(0f, 30f), new Vector2(AcceptWidth, AcceptHeight));
        Paint(acceptObj, Leaf, 16f);
        Icon(engine, acceptObj, MenuHomeArt.Check, 26f, 17f, 32f, DarkInk);
        Label(engine, acceptObj, "Label", 70f, 0f, AcceptWidth - 86f, AcceptHeight, settings.AcceptLabel, 26, DarkInk, TextAnchor.MiddleLeft, bold: true);
        var accept = Clickable(acceptObj, consent.Accept);

        panel.AddComponent<ConsentSceneFocus>().acceptButton = accept;
    }

    // The splash's dusk hills, dimmed so that the panel stands out and the splash that follows looks like its continuation.
    private static void Backdrop(Engine engine, GameObject root)
    {
        var sky = engine.CreateObject("Sky", root.Transform);
        sky.AddComponent<RectTransform>().Fill();
        Paint(sky, Color.White, 0f, LoadingArt.Sky).raycastTarget = false;
        var sun = Place(engine, root, "Sun", new Vector2(0.64f, 0f), Centre, new Vector2(0f, 340f), new Vector2(260f, 260f));
        Paint(sun, new Color(1f, 0.86f, 0.62f), 0f, LoadingArt.Sun).raycastTarget = false;
        Range(engine, root, "FarHills", LoadingArt.Far, LoadingArt.FarHills, 300f);
        Range(engine, root, "NearHills", LoadingArt.Near, LoadingArt.NearHills, 190f);
        var veil = engine.CreateObject("Veil", root.Transform);
        veil.AddComponent<RectTransform>().Fill();
        Paint(veil, new Color(0.02f, 0.03f, 0.05f, 0.45f)).raycastTarget = false;
    }

    private static void Range(Engine engine, GameObject root, string name, Texture art, Color colour, float height)
    {
        var obj = engine.CreateObject(name, root.Transform);
        obj.AddComponent<RectTransform>().Stretch(Vector2.Zero, new Vector2(1f, 0f), top: -height);
        Paint(obj, colour, 0f, art).raycastTarget = false;
    }

    // The panel's words wrap: the terms run over several lines.
    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align, bool bold = false) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, bold, wrap: true);
}
