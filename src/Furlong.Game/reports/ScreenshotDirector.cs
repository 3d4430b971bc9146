using Furlong.Engine.Core;

namespace Furlong.Game.Reports;

/// <summary>
/// Saves a picture of each moment worth seeing (--screenshots DIR), named by scene and moment:
/// every screen a little after it appears, plus the moments a rule below asks for (the bet dialog,
/// the break, mid-race, the line, the result). Each name is taken once per scene visit.
/// </summary>
public sealed class ScreenshotDirector
{
    /// <summary>A moment of a scene: its name, and when it has come (given the scene and seconds since it loaded).</summary>
    public sealed record Moment(string ScenePrefix, string Name, Func<Scene, double, bool> HasCome);

    private readonly EngineCore _engine;
    private readonly string _dir;
    private readonly Action<string> _capture;
    private readonly List<Moment> _moments = new();
    private readonly HashSet<string> _taken = new();
    private readonly Dictionary<string, int> _visits = new();
    private double _sceneStart;
    private string _sceneName = "";

    public ScreenshotDirector(EngineCore engine, string dir, Action<string> capture)
    {
        _engine = engine;
        _dir = dir;
        _capture = capture;
        Directory.CreateDirectory(dir);
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        engine.FrameEnded += OnFrameEnded;
        Add("", "shown", (_, t) => t >= 1.2);
    }

    public void Add(string scenePrefix, string name, Func<Scene, double, bool> hasCome) => _moments.Add(new Moment(scenePrefix, name, hasCome));

    public int Taken => _taken.Count;

    private void OnSceneLoaded(Scene s)
    {
        _sceneStart = _engine.Clock.UnscaledTime;
        _sceneName = s.Name;
        _visits[s.Name] = _visits.TryGetValue(s.Name, out var n) ? n + 1 : 1;
    }

    private void OnFrameEnded()
    {
        var scene = _engine.CurrentScene;
        if (scene is null || scene.Name != _sceneName) return;
        double t = _engine.Clock.UnscaledTime - _sceneStart;
        foreach (var m in _moments)
        {
            if (!scene.Name.StartsWith(m.ScenePrefix, StringComparison.Ordinal)) continue;
            string visit = _visits[scene.Name] > 1 ? $"_{_visits[scene.Name]}" : "";
            string file = $"{scene.Name}{visit}_{m.Name}.png";
            if (_taken.Contains(file) || !m.HasCome(scene, t)) continue;
            _taken.Add(file);
            _capture(Path.Combine(_dir, file));
        }
    }
}
