using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Profile;

/// <summary>
/// A profile panel made by hand, as a scene file would hold it: two places for the picture, two for the name,
/// two level labels with their bars, four avatar buttons whose pictures differ in size, a frame, the counters.
/// It wakes on the store it is given, so a second arena on the same store is the next launch.
/// </summary>
internal sealed class ProfileArena : IDisposable
{
    public static readonly string[] Names = ["Alpha", "Bravo", "Charlie"];

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ProfileManager Profile { get; }
    public Texture[] Pictures { get; }

    public ProfileArena(IKeyValueStore store, Action? before = null, int avatars = 4)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = store });
        Host = new HeadlessHost(Engine);
        before?.Invoke();
        Engine.BeginBuild();
        var canvas = Engine.CreateObject("Canvas").AddComponent<Canvas>();
        Profile = Engine.CreateObject("Profile", canvas.Transform).AddComponent<ProfileManager>();
        Profile.playerNames = Names;
        Profile.profileImg = [Picture(canvas, "Big", 10), Picture(canvas, "Small", 10)];
        Profile.nameTxt = [Label(canvas, "Name"), Label(canvas, "HomeName")];
        Profile.playerLevelTxt = [Label(canvas, "Level"), Label(canvas, "HomeLevel")];
        Profile.progressBar = [Picture(canvas, "Bar", 10), Picture(canvas, "HomeBar", 10)];
        Profile.progressTxt = Label(canvas, "Progress");
        Profile.winsTxt = Label(canvas, "Wins");
        Profile.winStreakTxt = Label(canvas, "Streak");
        Profile.killsTxt = Label(canvas, "Kills");
        Profile.storePurchasesTxt = Label(canvas, "Purchases");
        Profile.upgradesTxt = Label(canvas, "Upgrades");
        var frame = Engine.CreateObject("Highlighter", canvas.Transform).AddComponent<RectTransform>();
        frame.anchoredPosition = new Vector2(300, 300);
        frame.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Profile.highlighter = frame;

        Pictures = new Texture[avatars];
        Profile.avatarsSprites = new Button?[avatars];
        for (int i = 0; i < avatars; i++)
        {
            Pictures[i] = new Texture(40 + i, 30 + 2 * i) { Name = $"avatar{i}" };
            var image = Picture(canvas, $"Avatar{i}", 20);
            image.sprite = Pictures[i];
            Profile.avatarsSprites[i] = image.GameObject.AddComponent<Button>();
        }
        Engine.EndBuild();
        Host.Step();
    }

    public Button Avatar(int i) => Profile.avatarsSprites[i]!;

    public IEnumerable<string> Shown(IEnumerable<Text?> labels) => labels.Select(l => l!.text);

    private Text Label(Canvas canvas, string name) => Engine.CreateObject(name, canvas.Transform).AddComponent<Text>();

    private Image Picture(Canvas canvas, string name, float size)
    {
        var obj = Engine.CreateObject(name, canvas.Transform);
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(size, size);
        return obj.AddComponent<Image>();
    }

    public void Dispose() => Engine.Dispose();
}
