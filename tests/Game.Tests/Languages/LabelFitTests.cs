/*
 * Builds the menu, the HUD and the intro in one headless engine, lays them out at a window size,
 * then measures each translated label against its rect. It runs once for each drawable language at
 * each of two window sizes, and gathers the labels that overflow so that one failure lists them
 * together. The stored language and UIManager.ins are static, which is why the class belongs to
 * the global data collection.
 */
using Dinostride.Content.Intro;
using Dinostride.Content.Languages;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.Languages;

/// <summary>
/// Translations run longer than the English: at the usual and the smallest window every translated label of the menu, the HUD and the intro must hold
/// its words in its rect, at worst at the smallest size it may shrink to.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LabelFitTests
{
    public static TheoryData<Language, int, int> Drawable()
    {
        var data = new TheoryData<Language, int, int>();
        // A language whose script cannot be drawn falls back to English, so measuring its own
        // words would prove nothing.
        foreach (var language in Enum.GetValues<Language>().Where(l => Translations.CanShow(l)))
        {
            data.Add(language, 1280, 720);
            // The smallest window the game allows.
            data.Add(language, 854, 600);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawable))]
    public void Every_translated_label_fits_its_rect(Language language, int width, int height)
    {
        UIManager.ins = null;
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        var host = new HeadlessHost(engine);
        GlobalData.LanguageID = (int)language;
        engine.BeginBuild();
        MenuScene.Build(engine);
        engine.EndBuild();
        MainSceneHud.Build(engine, engine.CreateObject("Camera").AddComponent<Camera>());
        engine.BeginBuild();
        IntroScene.Build(engine);
        engine.EndBuild();
        host.RunFrames(2);
        engine.UI.Layout(width, height);

        var overflowing = new List<string>();
        foreach (var updater in engine.FindObjectsOfType<LanguageUpdater>(includeInactive: true))
        {
            var label = updater.txt!;
            // A label under a hidden panel has not been translated yet, so the words are written
            // here directly instead of showing each panel.
            label.text = updater.languages[(int)language].translation;
            var rect = engine.UI.ComputeScreenRect(label.Transform);
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            float scale = label.GameObject.GetComponentInParent<Canvas>(true)?.ScaleFactor ?? 1f;
            // The minimum is in canvas units and the rect in screen pixels: a minimum of 10 at a
            // scale of 0.67 becomes 6.7, rounded to 7, and never drops below 1.
            float smallest = MathF.Max(1f, MathF.Round(label.resizeTextMinSize * scale));
            var block = TextLayout.Layout(label.Runs, rect, smallest, label.alignment, label.wrap, label.lineSpacing, ApproximateTextMeasurer.Instance, label.bold);
            // Half a pixel absorbs rounding: in a rect 20 high, a block of 20.4 fits and one of
            // 20.6 does not.
            bool fits = block.Height <= rect.Height + 0.5f && block.Spans.All(s => s.X + s.Width <= rect.Right + 0.5f);
            if (!fits) overflowing.Add($"{updater.GameObject.Name} under {updater.Transform.Parent?.GameObject.Name}: \"{label.text}\"");
        }
        // Cleared ahead of the assert, which throws when it fails and would skip anything after
        // it.
        UIManager.ins = null;
        Assert.Empty(overflowing);
    }
}
