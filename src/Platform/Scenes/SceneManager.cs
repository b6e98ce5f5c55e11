using System.Runtime;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Scenes;

/// <summary>
/// The build list and single-scene loading. A load asked for during a frame happens at that frame's end:
/// every object not kept across loads is destroyed, then the new scene is built and wakes.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(Scene Scene, ISceneBuilder Builder)> _build = new();
    private int _pendingIndex = -1;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene ActiveScene { get; private set; } = Scene.None;
    public int Count => _build.Count;
    public IEnumerable<Scene> BuildList => _build.Select(b => b.Scene);
    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene Add(string name, ISceneBuilder builder)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        var scene = new Scene(name, _build.Count);
        _build.Add((scene, builder));
        return scene;
    }

    public Scene Add(string name, Action<Engine> build) => Add(name, new DelegateSceneBuilder(build));

    public int IndexOf(string name) => _build.FindIndex(b => b.Scene.Name == name);

    public Scene? Get(int index) => index >= 0 && index < _build.Count ? _build[index].Scene : null;

    /// <summary>Loads a scene at the end of this frame. False (with a log line) for a name not in the build list.</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Log.Error($"cannot load scene '{name}': it is not in the build list", "scenes");
            return false;
        }
        _pendingIndex = index;
        return true;
    }

    public bool Load(int index)
    {
        if (index < 0 || index >= _build.Count)
        {
            _engine.Log.Error($"cannot load scene {index}: the build list has {_build.Count} scenes", "scenes");
            return false;
        }
        _pendingIndex = index;
        return true;
    }

    /// <summary>Loads at once. Only outside a frame: hosts use it for the first scene, tests to set up.</summary>
    public bool LoadNow(string name)
    {
        if (_engine.Phase != FramePhase.None) throw new LifecycleException("LoadNow cannot run inside a frame; use Load");
        if (!Load(name)) return false;
        PerformPendingLoad();
        return true;
    }

    internal void PerformPendingLoad()
    {
        if (_pendingIndex < 0) return;
        var (scene, builder) = _build[_pendingIndex];
        _pendingIndex = -1;
        _engine.UnloadSceneObjects();
        ActiveScene = scene;
        _engine.BeginBuild();
        try
        {
            builder.Build(_engine);
        }
        catch (Exception e) when (!_engine.Strict)
        {
            _engine.Log.Error($"scene '{scene.Name}' failed to build: {e}", "scenes");
        }
        finally
        {
            _engine.EndBuild();
        }
        // The last scene is garbage now (the new one's components have taken the static instances over): give its
        // memory back while the load is stalling the frame anyway, rather than let the heap grow from load to load.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        _engine.Log.Info($"scene '{scene.Name}' loaded", "scenes");
        SceneLoaded?.Invoke(scene);
    }
}
