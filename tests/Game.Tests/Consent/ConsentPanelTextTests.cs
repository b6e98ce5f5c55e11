using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Consent;

/// <summary>
/// The consent panel's terms are a paragraph, not a caption: at the usual and the smallest window they break into
/// lines that stay inside their box, where the menu's one-line labels would run off its edge.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ConsentPanelTextTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 600)]
    public void The_terms_wrap_inside_their_box(int width, int height)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        engine.UI.ScreenWidth = width;
        engine.UI.ScreenHeight = height;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(ConsentScene.Name));
        new HeadlessHost(engine).RunFrames(3);
        engine.UI.Layout(width, height);

        var terms = engine.Find("ConsentPanel")?.Transform.FindDeep("Terms")?.GameObject.GetComponent<Text>();
        Assert.NotNull(terms);
        Assert.False(string.IsNullOrWhiteSpace(terms.text), "the panel shows no terms");
        var rect = engine.UI.ComputeScreenRect(terms.Transform);
        float scale = terms.GameObject.GetComponentInParent<Canvas>(true)?.ScaleFactor ?? 1f;
        var block = TextLayout.Layout(terms.Runs, rect, MathF.Round(terms.fontSize * scale), terms.alignment, terms.wrap, terms.lineSpacing,
            ApproximateTextMeasurer.Instance, terms.bold);
        Assert.True(block.LineCount > 1, $"the terms stand on {block.LineCount} line in a box {rect.Width:0} wide");
        var outside = block.Spans.Where(s => s.X + s.Width > rect.Right + 0.5f).Select(s => s.Text).ToList();
        Assert.True(outside.Count == 0, $"the terms run past their box: {string.Join(" | ", outside)}");
    }
}
