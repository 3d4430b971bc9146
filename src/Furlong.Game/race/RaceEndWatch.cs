using Furlong.Engine.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Tells the run once every runner of the race has crossed the finish line (the app counts races
/// and may quit on it). It looks only after the field is on the track, and tells it once. A scene
/// with a finish-line controller leaves the telling to it: that one waits until the player's return
/// is paid as well, and the race must be told exactly once.
/// </summary>
public sealed class RaceEndWatch : Component
{
    public GameContext? Ctx;
    public GameObject? FinishLine;

    private readonly List<GameObject> runners = new();
    private bool told;
    private double startedAt;

    public bool AllHome => told;

    public override void Start() => startedAt = Time.Time;

    public override void Update()
    {
        if (told || FinishLine is null || Time.Time < startedAt + 1.0) return;
        // The field is on the track from half a second in and never changes: gather it once.
        if (runners.Count == 0) Scene.FindAllWithTag("Horse", runners);
        if (runners.Count == 0) return;
        float line = FinishLine.Position.Y;
        for (int i = 0; i < runners.Count; i++)
            if (runners[i].Position.Y <= line) return;
        told = true;
        if (!SceneHasFinishController()) Ctx?.NotifyRaceEnded();
    }

    private bool SceneHasFinishController()
    {
        foreach (var o in Scene.Objects)
            if (!o.IsDestroyed && o.GetComponent<Betting.FinishLine>() is not null) return true;
        return false;
    }
}
