using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

/// <summary>A race scene loaded on its own with a drawn field, and handy looks at its runners.</summary>
internal sealed class RaceRun
{
    public GameFixture Game { get; }
    public Scene Scene { get; }

    /// <param name="adverts">The house advert comes up with the continue button, as in the game.</param>
    public RaceRun(int seed = 11, int fieldSize = 0, Action? beforeLoad = null, bool adverts = false)
    {
        Game = new GameFixture(seed);
        if (fieldSize > 0) DemoField.Draw(Game.Ctx, fieldSize);
        if (adverts) Game.Ctx.RaceAdverts = Game.Ctx.Adverts;
        beforeLoad?.Invoke();
        Scene = Game.Load(SceneNames.Race);
    }

    public List<GameObject> Runners() => Scene.FindAllWithTag("Horse");

    public HorseNew Ctl(GameObject runner) => runner.GetComponent<HorseNew>()!;

    public GameObject Finish => Scene.FindWithTag("Finish")!;

    /// <summary>The finish order as the line recorded it (the order the race is paid on).</summary>
    public IReadOnlyList<string> FinishOrder => Finish.GetComponent<FinishLine>()!.FinishOrder;

    /// <summary>
    /// Whether a runner has crossed the line the way the race judges it: its body has reached the
    /// line's trigger (the nose at the line, not the middle of the runner past it).
    /// </summary>
    public bool HasReachedLine(GameObject runner)
    {
        float nearEdge = Finish.Position.Y - Finish.GetComponent<BoxCollider2D>()!.Size.Y / 2f;
        return runner.Position.Y + RunnerRig.BodySize.Y / 2f >= nearEdge;
    }

    public GameObject Camera => Scene.FindWithTag("MainCamera")!;

    /// <summary>Runs until every runner is past the line (or the guard runs out).</summary>
    public void RunHome(double maxSeconds = 120)
    {
        Game.RunUntil(() => Game.Ctx.RacesEnded > 0, (int)(maxSeconds * RaceScene.FrameRate));
    }
}
