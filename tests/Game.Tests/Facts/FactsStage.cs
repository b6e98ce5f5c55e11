using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Facts;

/// <summary>
/// One scene load with the facts card on it, hidden as the results screens keep it until a quest ends. The
/// store is passed in, so a second stage on the same store is the next launch.
/// </summary>
internal sealed class FactsStage : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public DinoInfoPanel Panel { get; }
    public Text Fact { get; }
    public Image Picture { get; }

    /// <param name="facts">The resource's text; null leaves it out, so the content folder (an empty one) is searched.</param>
    public FactsStage(IKeyValueStore store, string? facts, string? contentRoot = null, Texture?[]? pictures = null, bool withPicture = true)
    {
        Engine = new Engine(new EngineOptions
        {
            Seed = 1,
            Strict = true,
            Log = new Log(_log),
            Store = store,
            ContentRoot = contentRoot ?? Path.Combine(Path.GetTempPath(), "dinostride-no-content"),
        });
        Host = new HeadlessHost(Engine);
        if (facts is not null) Engine.Content.RegisterText(DinoInfoPanel.FactsResource, facts);

        Engine.BeginBuild();
        var card = Engine.CreateObject("DinoInfoPanel");
        Panel = card.AddComponent<DinoInfoPanel>();
        Fact = Engine.CreateObject("Fact", card.Transform).AddComponent<Text>();
        Fact.text = "";
        Panel.infoText = Fact;
        Picture = Engine.CreateObject("Picture", card.Transform).AddComponent<Image>();
        if (withPicture) Panel.factImage = Picture;
        Panel.possibleImages = pictures;
        card.SetActive(false);
        Engine.EndBuild();
        Host.Step();
    }

    public static string Json(params string[] facts) =>
        "{ \"facts\": [" + string.Join(", ", facts.Select(f => "\"" + f + "\"")) + "] }";

    /// <summary>Shows the card as a quest's end does and returns the fact it shows, then hides it with its button.</summary>
    public string Show()
    {
        Panel.GameObject.SetActive(true);
        Host.Step();
        string shown = Fact.text;
        Panel.Continue();
        Host.Step();
        return shown;
    }

    public bool LoggedContentError => _log.Entries.Any(e => e.Category == "content");

    public void Dispose() => Engine.Dispose();
}
