namespace Furlong.Engine.Core;

/// <summary>
/// Scenes registered by name, each built by code. A load asked for during a frame happens at the
/// end of that frame: every object not kept alive is destroyed (its delayed calls and tweens end with
/// it), the physics world starts empty, and the builder lays out the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly EngineCore _engine;
    private string? _pending;

    internal SceneManager(EngineCore engine) => _engine = engine;

    public IEnumerable<string> Names => _builders.Keys;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public string? PendingLoad => _pending;
    /// <summary>Scene loads so far (the soak and the tests count them).</summary>
    public int LoadCount { get; private set; }
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        if (_builders.ContainsKey(name)) throw new InvalidOperationException($"scene {name} is registered twice");
        _builders[name] = build;
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"no scene named {name}");
            return;
        }
        _pending = name;
    }

    /// <summary>Builds a scene at once (the host's first scene and tests).</summary>
    public Scene LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
        return _engine.CurrentScene!;
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        var old = _engine.CurrentScene;
        var kept = old?.Teardown() ?? new List<GameObject>();
        _engine.Physics.Reset();
        _engine.Scheduler.Prune();
        _engine.Input.ReleaseAll();
        var scene = new Scene(name, _engine);
        _engine.CurrentScene = scene;
        scene.Adopt(kept);
        _builders[name](scene);
        LoadCount++;
        SceneLoaded?.Invoke(scene);
    }
}
