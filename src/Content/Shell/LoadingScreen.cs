using System.Numerics;
using Dinostride.Content.World;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

/// <summary>
/// A loading screen that loads <c>sceneToLoad</c> when its bar is done: a dusk landscape with dinosaurs on the
/// hills, the game's name when it has a title, then along the bottom the tip, the bar and the version. Laid out
/// on the 1280x720 reference from the edges, so it holds from 854x600 up.
/// </summary>
public static class LoadingScreen
{
    public const string Title = "Dinostride";

    private const float BarWidth = 720f, BarHeight = 18f, BarBottom = 64f, TipWidth = 640f;
    private const float FarHillsHeight = 300f, NearHillsHeight = 190f, ShadeHeight = 200f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopMiddle = new(0.5f, 1f);

    /// <summary>Builds the screen under <paramref name="root"/>; it starts working when it is enabled.</summary>
    public static GameObject Build(Engine engine, GameObject root, string sceneToLoad, bool active) =>
        Build(engine, root, sceneToLoad, active, title: null);

    /// <summary>As <see cref="Build(Engine, GameObject, string, bool)"/>, with <paramref name="title"/> large over the hills.</summary>
    public static GameObject Build(Engine engine, GameObject root, string sceneToLoad, bool active, string? title) =>
        Build(engine, root, sceneToLoad, active, title, LoadingSettings.Current);

    public static GameObject Build(Engine engine, GameObject root, string sceneToLoad, bool active, string? title, LoadingSettings settings)
    {
        // The game scene's ground takes a while to work out: start it now, while the player is still in the menu.
        if (sceneToLoad == MainScene.Name) MainScene.PrepareInBackground();

        var screen = engine.CreateObject("Loading", root.Transform);
        // Off while it is put together: enabling is what starts it, once its references are in place.
        screen.SetActive(false);
        screen.AddComponent<RectTransform>().Fill();
        // Over every other screen of its canvas when it opens, and it takes the clicks meant for them.
        screen.AddComponent<LoadingScreenCover>();

        var sky = screen.AddComponent<Image>();
        sky.sprite = LoadingArt.Sky;

        var sun = Place(engine, screen, "Sun", new Vector2(0.64f, 0f), Middle, new Vector2(0f, FarHillsHeight + 40f), new Vector2(260f, 260f)).AddComponent<Image>();
        sun.sprite = LoadingArt.Sun;
        sun.color = new Color(1f, 0.86f, 0.62f);
        sun.raycastTarget = false;

        Range(engine, screen, "FarHills", LoadingArt.Far, LoadingArt.FarHills, FarHillsHeight);
        Figure(engine, screen, "LongNeck", LoadingArt.LongNeck, LoadingArt.FarHills, near: false, 0.78f, new Vector2(300f, 240f));
        Range(engine, screen, "NearHills", LoadingArt.Near, LoadingArt.NearHills, NearHillsHeight);
        Figure(engine, screen, "Hunter", LoadingArt.Hunter, LoadingArt.NearHills, near: true, 0.2f, new Vector2(320f, 200f));

        var shade = engine.CreateObject("Shade", screen.Transform);
        shade.AddComponent<RectTransform>().Stretch(Vector2.Zero, new Vector2(1f, 0f), top: -ShadeHeight);
        var floor = shade.AddComponent<Image>();
        floor.sprite = LoadingArt.Shade;
        floor.color = LoadingArt.NearHills;
        floor.raycastTarget = false;

        if (title is not null)
        {
            var name = Place(engine, screen, "Title", TopMiddle, TopMiddle, new Vector2(0f, -96f), new Vector2(1000f, 120f)).AddComponent<Text>();
            name.text = title;
            name.fontSize = 96;
            name.bold = true;
            name.color = Amber;
            name.shadowColor = new Color(0.1f, 0.04f, 0.06f, 0.8f);
            name.shadowOffset = new Vector2(4f, 4f);
            name.alignment = TextAnchor.MiddleCenter;
            name.wrap = false;
        }

        // On the shade, so the tip and the version read whatever the hills do behind them. Narrow and three lines
        // high, so the rectangle ad bottom left (300 wide) never hides the start of a line.
        var tip = Place(engine, screen, "Tip", Bottom, Bottom, new Vector2(0f, BarBottom + BarHeight + 14f), new Vector2(TipWidth, 96f)).AddComponent<Text>();
        tip.fontSize = 22;
        tip.color = Ink;
        tip.shadowColor = new Color(0f, 0f, 0f, 0.8f);
        tip.alignment = TextAnchor.LowerCenter;

        var track = Place(engine, screen, "Track", Bottom, Bottom, new Vector2(0f, BarBottom), new Vector2(BarWidth, BarHeight)).AddComponent<Image>();
        track.color = Track;
        track.cornerRadius = BarHeight * 0.5f;
        track.raycastTarget = false;
        var bar = Place(engine, screen, "Bar", Bottom, Bottom, new Vector2(0f, BarBottom), new Vector2(BarWidth, BarHeight)).AddComponent<Image>();
        bar.color = Amber;
        bar.cornerRadius = BarHeight * 0.5f;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;

        var version = Place(engine, screen, "Version", BottomRight, BottomRight, new Vector2(-20f, 14f), new Vector2(200f, 24f)).AddComponent<Text>();
        version.fontSize = 18;
        version.color = Muted;
        version.alignment = TextAnchor.LowerRight;
        version.wrap = false;

        var loading = screen.AddComponent<Loading>();
        loading.loadingSlider = bar;
        loading.versionTxt = version;
        loading.instructText = tip;
        loading.SceneToLoad = sceneToLoad;
        loading.fillSpeed = settings.FillSpeedIn(engine.Scenes.ActiveScene.Name);
        loading.instructions = [.. settings.Tips];

        screen.SetActive(active);
        return screen;
    }

    // A range of hills across the whole width, its foot on the bottom edge.
    private static void Range(Engine engine, GameObject screen, string name, Texture art, Color colour, float height)
    {
        var obj = engine.CreateObject(name, screen.Transform);
        obj.AddComponent<RectTransform>().Stretch(Vector2.Zero, new Vector2(1f, 0f), top: -height);
        var image = obj.AddComponent<Image>();
        image.sprite = art;
        image.color = colour;
        image.raycastTarget = false;
    }

    // A dinosaur standing on a range's ridge at a share of the width; a little sunk in, so no light shows under its feet.
    private static void Figure(Engine engine, GameObject screen, string name, Texture art, Color colour, bool near, float across, Vector2 size)
    {
        float ridge = LoadingArt.Ridge(near, across) * (near ? NearHillsHeight : FarHillsHeight);
        var image = Place(engine, screen, name, new Vector2(across, 0f), Bottom, new Vector2(0f, ridge - 8f), size).AddComponent<Image>();
        image.sprite = art;
        image.color = colour;
        image.raycastTarget = false;
    }

}
