using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Field;

/// <summary>Opens runners scenes in a test game and works their buttons through the input layer.</summary>
internal static class RunnersCard
{
    public const string FirstRace = "Runners_ElcotPark_1";

    /// <summary>
    /// The <paramref name="nth"/> seed (from 0) whose first draw is a field of <paramref name="size"/>:
    /// the field size is the first thing a runners scene draws, so reseeding the game with it before
    /// loading gives that field.
    /// </summary>
    public static int SeedForField(int size, int nth = 0)
    {
        for (int seed = 1; ; seed++)
            if (new GameRandom(seed).RangeExclusive(5, 10) == size && nth-- == 0) return seed;
    }

    /// <summary>Loads a runners scene (with a field of the given size, if asked) and runs it until the card is priced.</summary>
    public static RaceMgr Open(GameFixture f, string scene = FirstRace, int? fieldSize = null, int nth = 0)
    {
        if (fieldSize is int size) f.Engine.Random.Reseed(SeedForField(size, nth));
        f.Load(scene);
        f.Seconds(0.2);
        return Mgr(f);
    }

    public static RaceMgr Mgr(GameFixture f) => f.Engine.CurrentScene!.FindWithTag("RaceMgr")!.GetComponent<RaceMgr>()!;

    public static HorseBettingDetails Row(GameFixture f, int k) =>
        f.Engine.CurrentScene!.Objects.First(o => o.Name == $"horseDetails{k}").GetComponent<HorseBettingDetails>()!;

    public static HorseNew Horse(GameObject runner) => runner.GetComponent<HorseNew>()!;
    public static PotentialCalc Ability(GameObject runner) => runner.GetComponent<PotentialCalc>()!;

    public static GameObject Object(GameFixture f, string name) =>
        f.Engine.CurrentScene!.Find(name) ?? throw new InvalidOperationException($"no active object {name}");

    public static string Text(GameFixture f, string name) => Object(f, name).GetComponent<TextRenderer>()!.Text;

    /// <summary>A finger press and release on the object, then one frame.</summary>
    public static void Tap(GameFixture f, string objectName)
    {
        var o = Object(f, objectName);
        var px = Canvas.UnitsToPixel(new Vector2(o.Position.X, o.Position.Y));
        f.Engine.Input.Enqueue(InputEvent.PointerPress(px));
        f.Engine.Input.Enqueue(InputEvent.PointerRelease(px));
        f.Frames(1);
    }

    public static void Key(GameFixture f, Key key) => f.TapKey(key);

    /// <summary>Opens row k's bet dialog and waits until it has grown and shows its projections.</summary>
    public static void OpenDialog(GameFixture f, int k)
    {
        Tap(f, $"BetBtn{k}");
        f.Seconds(0.3);
    }

    public static int Count(GameFixture f, string name) => f.Engine.CurrentScene!.Objects.Count(o => !o.IsDestroyed && o.Name == name);
}
