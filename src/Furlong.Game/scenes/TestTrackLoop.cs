using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>Runs a test track again once every runner is well past the finish, or after a minute and a half.</summary>
public sealed class TestTrackLoop : Component
{
    public float EndY;
    public float LongestRun = 90f;

    private readonly List<GameObject> runners = new();
    private float elapsed;
    private bool restarting;

    public override void Start() => Scene.FindAllWithTag("Horse", runners);

    public override void Update()
    {
        if (restarting) return;
        elapsed += Time.DeltaTime;
        bool allHome = runners.Count > 0;
        for (int i = 0; i < runners.Count && allHome; i++)
            if (runners[i].Exists() && runners[i].Position.Y < EndY) allHome = false;
        if (allHome || elapsed >= LongestRun)
        {
            restarting = true;
            Engine.Scenes.Load(Scene.Name);
        }
    }
}
