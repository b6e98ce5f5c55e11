/*
 * Builds a small menu scene in code, on a headless engine with its store and log in memory. The
 * constructor's order matters: engine and host first, then the caller's stored values, then the
 * objects and their fields between BeginBuild and EndBuild, with configure last before the build
 * closes. Tests then step Host, call Menu, and read Clicks, Ads and Opened to see what came of it.
 */
using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Game.Shell;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>
/// A menu scene made by hand: the menu controller with its panels, nineteen language buttons, a strip of maps
/// (five unless asked otherwise), the coin labels, the ad manager and a sound manager with a click and menu music.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// The two sprites differ in both width and height, so a marker sized for the wrong one is
    /// caught. They are shared statics because tests compare them by reference.
    /// </summary>
    public static readonly Texture LockSprite = new(30, 30) { Name = "lock" };
    public static readonly Texture UnlockSprite = new(20, 44) { Name = "unlock" };
    public static readonly Color Completed = new(0.2f, 0.9f, 0.3f);

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Menu_UI_Manager Menu { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public Ads.Ads Ads { get; private set; } = null!;
    public AudioClip Click { get; } = new("click", new float[48_000], 1, 48_000);
    public AudioClip Music { get; } = new("music", new float[48_000], 1, 48_000);
    public List<Uri> Opened { get; } = new();

    /// <param name="before">Runs on the store before the scene is made, as an earlier launch would have left it.</param>
    public MenuFixture(Action? before = null, int maps = 5, bool withAds = true, Action<Menu_UI_Manager>? configure = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        // Addresses are collected in a list instead of being handed to a browser.
        Engine.Application.UrlOpener = Opened.Add;
        // Runs once the engine and its fresh store exist but before any component does, so the
        // menu wakes to these values.
        before?.Invoke();

        // Components wake when the build closes, not when they are added, which leaves time to
        // fill their fields. The developer coins option shows it: configure sets it, and it has
        // acted by the time the constructor returns.
        Engine.BeginBuild();
        // Without ads the property stays null despite its type, so such tests must not touch it.
        if (withAds) Ads = Engine.CreateObject("Ads").AddComponent<Ads.Ads>();
        var soundObj = Engine.CreateObject("SoundManager");
        soundObj.AddComponent<AudioSource>().playOnAwake = false;
        Sound = soundObj.AddComponent<SoundManager>();
        Sound.click_clip = Click;
        Sound.clipMenu = Music;

        var canvas = Engine.CreateObject("Menu").AddComponent<Canvas>();
        Menu = Engine.CreateObject("Menu_UI_Manager", canvas.Transform).AddComponent<Menu_UI_Manager>();
        Menu.langSelectPanel = Engine.CreateObject("LanguagePanel", canvas.Transform);
        Menu.langSelectPanel.SetActive(false);
        Menu.challengePanel = Engine.CreateObject("ChallengePanel", canvas.Transform);
        int languages = Enum.GetValues<Menu_UI_Manager.Languages>().Length;
        Menu.languageButtons = new Transform?[languages];
        for (int i = 0; i < languages; i++)
        {
            var button = Engine.CreateObject($"Language{i}", Menu.langSelectPanel.Transform);
            // The mark has to be made before the label, because Mark reads the button's child 0.
            Engine.CreateObject("Selected", button.Transform);
            Engine.CreateObject("Label", button.Transform);
            Menu.languageButtons[i] = button.Transform;
        }

        Menu.coinsTxt = [Label(canvas, "Coins"), Label(canvas, "MoreCoins")];
        Menu.mapProgressTxt = Label(canvas, "Progress");
        Menu.locationIcon = Picture(canvas, "Location");
        Menu.lockMarker = LockSprite;
        Menu.unlockMarker = UnlockSprite;
        Menu.completedColor = Completed;
        // Pictures grow by one pixel per map, so map 3 gets 63 by 33 and sizing to a neighbour's
        // picture would show.
        Menu.mapData = new Menu_UI_Manager.Map[maps];
        for (int i = 0; i < maps; i++)
            Menu.mapData[i] = new Menu_UI_Manager.Map
            {
                marker = Picture(canvas, $"Marker{i}"),
                dotedLine = Picture(canvas, $"Path{i}"),
                locationSprite = new Texture(60 + i, 30 + i) { Name = $"map{i}" },
            };
        configure?.Invoke(Menu);
        Engine.EndBuild();
    }

    /// <summary>One-shots of the click clip that have been started so far.</summary>
    public int Clicks => Engine.Audio.Voices.Count(v => v.OneShot && v.Clip == Click);

    public GameObject Mark(int language) => Menu.languageButtons[language]!.GetChild(0).GameObject;

    private Text Label(Canvas canvas, string name) => Engine.CreateObject(name, canvas.Transform).AddComponent<Text>();

    private Image Picture(Canvas canvas, string name)
    {
        var obj = Engine.CreateObject(name, canvas.Transform);
        // This starting size matches none of the sprites, so a size check passes only if the menu
        // resized the picture.
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(5, 5);
        return obj.AddComponent<Image>();
    }

    public void Dispose() => Engine.Dispose();
}
