using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Consent;

/// <summary>Where a tile's button sits: on the tile's own object, on a child of it, or nowhere.</summary>
public enum PromoButton { OnTile, OnChild, None }

/// <summary>
/// A cross-promotion tile made by hand on a 1280x720 canvas: a picture child and, as asked, a button on the tile or
/// on a child. Links opened are recorded instead of reaching a browser.
/// </summary>
internal sealed class CrossPromoFixture : IDisposable
{
    public static readonly Vector2 TileCentre = new(640f, 360f);

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public GameObject Tile { get; }
    public CrossPromo Promo { get; }
    public Image Picture { get; }
    public List<Uri> Opened { get; } = new();

    public CrossPromoFixture(Games[] games, Texture[]? defaults = null, bool showRandomGame = true, PromoButton button = PromoButton.OnChild)
    {
        Engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(Log), Store = new MemoryKeyValueStore() });
        Engine.UI.ScreenWidth = 1280;
        Engine.UI.ScreenHeight = 720;
        Engine.Application.UrlOpener = Opened.Add;
        Host = new HeadlessHost(Engine);

        Engine.BeginBuild();
        var canvas = Engine.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        Tile = Engine.CreateObject("Tile", canvas.Transform);
        Tile.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var pictureObj = Engine.CreateObject("Picture", Tile.Transform);
        pictureObj.AddComponent<RectTransform>().Fill();
        Picture = pictureObj.AddComponent<Image>();
        if (button == PromoButton.OnTile)
        {
            Tile.AddComponent<Image>();
            Tile.AddComponent<Button>();
        }
        else if (button == PromoButton.OnChild)
        {
            var child = Engine.CreateObject("Download", Tile.Transform);
            child.AddComponent<RectTransform>().Fill();
            child.AddComponent<Image>();
            child.AddComponent<Button>();
        }
        Promo = Tile.AddComponent<CrossPromo>();
        Promo.image = Picture;
        Promo.games = games;
        Promo.defaultSprite = defaults ?? [];
        Promo.showRandomGame = showRandomGame;
        Engine.EndBuild();
        Host.RunFrames(2);
    }

    public static Texture Pic(string name) => new(4, 4) { Name = name };

    public static Games Promoted(string link, params Texture[] pictures) => new() { link = link, sprite = pictures };

    /// <summary>Hides the tile and shows it again, as leaving the home screen and coming back does.</summary>
    public void Reenable()
    {
        Tile.SetActive(false);
        Host.Step();
        Tile.SetActive(true);
        Host.Step();
    }

    /// <summary>A press of the mouse on the middle of the tile.</summary>
    public void Click()
    {
        Host.Input.MoveMouseTo(TileCentre);
        Host.Step();
        Host.Input.Click(0);
        Host.RunFrames(2);
    }

    public void Dispose() => Engine.Dispose();
}
