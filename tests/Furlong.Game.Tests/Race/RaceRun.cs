using Furlong.Engine.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

/// <summary>A race scene loaded on its own with a drawn field, and handy looks at its runners.</summary>
internal sealed class RaceRun
{
    public GameFixture Game { get; }
    public Scene Scene { get; }

    public RaceRun(int seed = 11, int fieldSize = 0, Action? beforeLoad = null)
    {
        Game = new GameFixture(seed);
        if (fieldSize > 0) DemoField.Draw(Game.Ctx, fieldSize);
        beforeLoad?.Invoke();
        Scene = Game.Load(SceneNames.Race);
    }

    public List<GameObject> Runners() => Scene.FindAllWithTag("Horse");

    public HorseNew Ctl(GameObject runner) => runner.GetComponent<HorseNew>()!;

    public GameObject Finish => Scene.FindWithTag("Finish")!;

    public GameObject Camera => Scene.FindWithTag("MainCamera")!;

    /// <summary>Runs until every runner is past the line (or the guard runs out).</summary>
    public void RunHome(double maxSeconds = 120)
    {
        Game.RunUntil(() => Game.Ctx.RacesEnded > 0, (int)(maxSeconds * RaceScene.FrameRate));
    }
}
