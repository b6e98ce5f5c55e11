using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Tests.Core;

namespace Dinostride.Platform.Tests.Assets;

public class TemplateTests
{
    private sealed class Enemy : Component
    {
        public Transform? Head;
        public bool HeadWiredAtAwake;
        protected internal override void Awake() => HeadWiredAtAwake = Head is not null;
    }

    [Fact]
    public void A_missing_template_gives_nothing_and_logs_a_content_error()
    {
        using var w = new TestWorld();
        Assert.Null(w.Engine.Content.Load("Quests/Quest99"));
        Assert.Null(w.Engine.Instantiate("Quests/Quest99", Vector3.Zero, Quaternion.Identity));
        Assert.Contains(w.LogSink.Entries, e => e.Category == "content" && e.Level == LogLevel.Error && e.Message.Contains("Quests/Quest99"));
    }

    [Fact]
    public void Instantiating_places_the_tree_wires_it_before_awake_and_can_parent_it()
    {
        using var w = new TestWorld();
        w.Engine.Content.Register("Enemy/Raptor", e =>
        {
            var root = e.CreateObject("Raptor");
            var head = e.CreateObject("head", root.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1, 1);
            root.AddComponent<Enemy>().Head = head.Transform;
            return root;
        });
        var parent = w.Engine.CreateObject("quest").Transform;
        parent.Position = new Vector3(100, 0, 0);

        var rot = MathX.Euler(0, 90, 0);
        var raptor = w.Engine.Instantiate("Enemy/Raptor", new Vector3(10, 0, 0), rot, parent)!;
        var enemy = raptor.GetComponent<Enemy>()!;

        Assert.True(enemy.HeadWiredAtAwake);
        Assert.Equal(LifecycleState.Awake, enemy.State);
        Assert.Same(parent, raptor.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), raptor.Transform.Position) < 1e-4f, "the pose given is the world pose");
        Assert.True(Vector3.Distance(new Vector3(11, 1, 0), enemy.Head!.Position) < 1e-4f);
        w.Frames(1);
        Assert.Equal(LifecycleState.Started, enemy.State);
    }

    [Fact]
    public void Text_assets_come_from_the_registry_or_the_content_folder_and_paths_stay_inside_it()
    {
        var root = Directory.CreateTempSubdirectory("dinostride-content-");
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, "dino_facts.json"), "{\"facts\":[]}");
            File.WriteAllText(Path.Combine(root.FullName, "..", "outside.txt"), "secret");
            var log = new MemoryLogSink();
            using var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = root.FullName });
            Assert.Equal("{\"facts\":[]}", engine.Content.LoadText("dino_facts"));
            engine.Content.RegisterText("tips", "hello");
            Assert.Equal("hello", engine.Content.LoadText("tips"));
            Assert.Null(engine.Content.LoadText("../outside"));
            Assert.Null(engine.Content.LoadText("nothing"));
            Assert.True(log.Contains("no text asset at 'nothing'"));
        }
        finally
        {
            root.Delete(recursive: true);
            File.Delete(Path.Combine(root.FullName, "..", "outside.txt"));
        }
    }
}
