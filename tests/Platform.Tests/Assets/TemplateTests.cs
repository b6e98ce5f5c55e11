/*
 * Exercises templates end to end: a factory is registered under a path, descriptions are attached
 * to it, and the engine later creates objects from it. Reading a description must leave the
 * factory unrun, while instantiating runs it, places the result and then wakes its components. The
 * tests also pin down how the stored pose, a given pose and a parent combine, what a missing path
 * returns and logs, and how text assets are looked up. Small private components record what they
 * saw in Awake, which is how the order of building and waking becomes visible.
 */
using System.Numerics;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Tests.Core;

namespace Dinostride.Platform.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// Notes in Awake whether Head was already set. The factories assign Head after AddComponent
    /// returns, so the flag is true only if waking waits until the factory has finished.
    /// </summary>
    private sealed class Enemy : Component
    {
        public Transform? Head;
        public bool HeadWiredAtAwake;
        protected internal override void Awake() => HeadWiredAtAwake = Head is not null;
    }

    private sealed class Woken : Component
    {
        /// <summary>
        /// Static, so the count carries over between tests in the same process. A test that reads
        /// it has to set it to zero first.
        /// </summary>
        public static int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    // What a quest reads of an enemy kind without creating one.
    private sealed record EnemyCard(string Sprite, string Kind, int Coins, int Xp);

    /// <summary>
    /// Never attached to a template here, so reading it shows what an absent description gives:
    /// null from Read and false from TryRead.
    /// </summary>
    private sealed record BossCard(string Sprite, string Kind, int Coins, int Xp, float Growth);

    /// <summary>
    /// Lets a description be stored as the Avatar record and read back through an interface it
    /// implements.
    /// </summary>
    private interface IAvatar
    {
        string Sprite { get; }
    }

    private sealed record Avatar(string Sprite) : IAvatar;

    [Fact]
    public void A_description_is_read_without_running_the_factory_or_waking_anything()
    {
        using var w = new TestWorld();
        int built = 0;
        Woken.Awakes = 0;
        var template = w.Engine.Content.Register("Enemy/Raptor", e =>
        {
            built++;
            var root = e.CreateObject("Raptor");
            root.AddComponent<Woken>();
            return root;
        }).Describe(new EnemyCard("raptor.png", "Raptor", 100, 1)).Describe(new Avatar("raptor-face.png"));
        // Counted after registering and before loading, so the later comparison shows that loading
        // and reading add no objects to the world.
        int objects = w.Engine.Objects.Count;

        var loaded = w.Engine.Content.Load("Enemy/Raptor")!;
        var card = loaded.Read<EnemyCard>();

        Assert.Same(template, loaded);
        Assert.Equal(new EnemyCard("raptor.png", "Raptor", 100, 1), card);
        Assert.Equal("raptor-face.png", loaded.Read<IAvatar>()!.Sprite);
        Assert.Equal("Raptor", loaded.Name);
        Assert.Null(loaded.Read<BossCard>());
        Assert.False(loaded.TryRead<BossCard>(out _));
        Assert.Equal(0, built);
        Assert.Equal(0, Woken.Awakes);
        Assert.Equal(objects, w.Engine.Objects.Count);

        // Creating it later still runs the factory as before, once.
        w.Engine.Instantiate(loaded, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, built);
        Assert.Equal(1, Woken.Awakes);
    }

    [Fact]
    public void A_new_description_of_a_type_replaces_the_old_one_and_keeps_the_others()
    {
        // The factory throws, so describing and reading would fail loudly if either one ran it.
        var template = new Template("Enemy/Rex", _ => throw new InvalidOperationException("never built"))
            .Describe(new EnemyCard("a", "Rex", 100, 1))
            .Describe(new Avatar("face"))
            .Describe(new EnemyCard("b", "Rex", 200, 2));

        // Three calls leave two entries, because the second EnemyCard takes the place of the first
        // and the Avatar stays.
        Assert.Equal(2, template.Description.Count);
        Assert.Equal("b", template.Read<EnemyCard>()!.Sprite);
        Assert.True(template.TryRead<Avatar>(out var avatar));
        Assert.Equal("face", avatar.Sprite);
        // Every description is an object, so asking for that type matches them all, and the first
        // in the list is the one returned.
        Assert.Same(template.Description[0], template.Read<object>());
    }

    /// <summary>
    /// With no name given, the text after the last slash is used, so Enemy/Raptor becomes Raptor. A
    /// path without a slash is used whole, and an explicit name wins over the path.
    /// </summary>
    [Theory]
    [InlineData("Enemy/Raptor", null, "Raptor")]
    [InlineData("Quests/Quest7", null, "Quest7")]
    [InlineData("Dino", null, "Dino")]
    [InlineData("Enemy/Rex", "T-Rex Boss", "T-Rex Boss")]
    public void A_template_is_named_after_the_last_part_of_its_path_unless_named(string path, string? name, string expected)
    {
        using var w = new TestWorld();
        Assert.Equal(expected, w.Engine.Content.Register(path, e => e.CreateObject(expected), name).Name);
    }

    /// <summary>
    /// A path of blanks is refused just like an empty one, and the error comes from Register
    /// itself, not from a later load.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_template_needs_a_path(string path)
    {
        using var w = new TestWorld();
        Assert.Throws<ArgumentException>(() => w.Engine.Content.Register(path, e => e.CreateObject("x")));
    }

    [Fact]
    public void Created_without_a_pose_a_template_keeps_the_pose_it_stores()
    {
        using var w = new TestWorld();
        var stored = new Vector3(12, 3, -40);
        var turned = MathX.Euler(0, 30, 0);
        // The factory puts a pose on its own root and hangs a child 5 units ahead of it, so the
        // test can tell whether the whole tree kept its pose or only the root did.
        w.Engine.Content.Register("Quests/Quest7", e =>
        {
            var root = e.CreateObject("Quest7");
            root.Transform.SetPositionAndRotation(stored, turned);
            var start = e.CreateObject("playerPosition", root.Transform);
            start.Transform.LocalPosition = new Vector3(0, 0, 5);
            root.AddComponent<Enemy>().Head = start.Transform;
            return root;
        });

        var quest = w.Engine.Instantiate("Quests/Quest7")!;
        Assert.True(Vector3.Distance(stored, quest.Transform.Position) < 1e-4f, $"at {quest.Transform.Position}");
        Assert.True(MathX.Angle(turned, quest.Transform.Rotation) < 0.01f);
        Assert.True(quest.GetComponent<Enemy>()!.HeadWiredAtAwake, "built in one build, wired before it woke");
        Assert.Equal(LifecycleState.Awake, quest.GetComponent<Enemy>()!.State);
        var start = quest.GetComponent<Enemy>()!.Head!;
        // The child's offset is turned by the root's rotation before the root's position is added,
        // so this fails if the stored rotation is lost on the way.
        Assert.True(Vector3.Distance(stored + Vector3.Transform(new Vector3(0, 0, 5), turned), start.Position) < 1e-4f);

        // Under a parent the stored pose is the pose relative to it.
        var parent = w.Engine.CreateObject("world").Transform;
        parent.Position = new Vector3(100, 0, 0);
        // This overload takes a parent but no pose. The stored (12, 3, -40) becomes the local
        // position, so under a parent at x = 100 the world position is (112, 3, -40).
        var child = w.Engine.Instantiate(w.Engine.Content.Load("Quests/Quest7"), parent)!;
        Assert.Same(parent, child.Transform.Parent);
        Assert.True(Vector3.Distance(stored, child.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(stored + new Vector3(100, 0, 0), child.Transform.Position) < 1e-4f);

        // A pose given still wins over the stored one.
        var placed = w.Engine.Instantiate("Quests/Quest7", new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), placed.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_missing_template_created_without_a_pose_gives_nothing_and_logs_a_content_error()
    {
        using var w = new TestWorld();
        Assert.Null(w.Engine.Instantiate("Quests/Quest99"));
        // The cast picks the overload that takes a template, since a bare null could also mean a
        // path. This is what happens when the result of a failed Load is passed straight on.
        Assert.Null(w.Engine.Instantiate((Template?)null));
        Assert.Contains(w.LogSink.Entries, e => e.Category == "content" && e.Level == LogLevel.Error && e.Message.Contains("Quests/Quest99"));
        Assert.Contains(w.LogSink.Entries, e => e.Category == "content" && e.Message.Contains("missing template"));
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
            // One unit up and one ahead, so that turning the root moves the head sideways and a
            // lost rotation would show.
            head.Transform.LocalPosition = new Vector3(0, 1, 1);
            root.AddComponent<Enemy>().Head = head.Transform;
            return root;
        });
        var parent = w.Engine.CreateObject("quest").Transform;
        // The parent stands away from the origin so that a world pose and a local pose give
        // different answers. Read as local, the x of 10 would end up at 110.
        parent.Position = new Vector3(100, 0, 0);

        var rot = MathX.Euler(0, 90, 0);
        var raptor = w.Engine.Instantiate("Enemy/Raptor", new Vector3(10, 0, 0), rot, parent)!;
        var enemy = raptor.GetComponent<Enemy>()!;

        Assert.True(enemy.HeadWiredAtAwake);
        Assert.Equal(LifecycleState.Awake, enemy.State);
        Assert.Same(parent, raptor.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), raptor.Transform.Position) < 1e-4f, "the pose given is the world pose");
        // A quarter turn about Y takes the local offset (0, 1, 1) to (1, 1, 0), and adding the
        // root at (10, 0, 0) gives (11, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(11, 1, 0), enemy.Head!.Position) < 1e-4f);
        // Instantiate leaves the component at Awake, and it takes a frame to bring it to Started.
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
            // A real file next to the content folder, so the null for ../outside below means the
            // path was refused and not merely that nothing was there.
            File.WriteAllText(Path.Combine(root.FullName, "..", "outside.txt"), "secret");
            var log = new MemoryLogSink();
            using var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = root.FullName });
            // The file on disk is dino_facts.json, but the asset is asked for without its
            // extension.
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
