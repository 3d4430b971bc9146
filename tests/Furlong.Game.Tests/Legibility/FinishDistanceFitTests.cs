using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.Tests.Race;

namespace Furlong.Game.Tests.Legibility;

/// <summary>
/// The winning distance at the right end of a placed runner's pill, for every name a results board
/// gives, beside the longest runner's name: it stays on the pill's straight part, clear of its round
/// end and of the name, in the first window on a laptop and at the canvas's own size.
/// </summary>
public sealed class FinishDistanceFitTests
{
    private static readonly Lazy<RaceRun> Result = new(() =>
    {
        var run = new RaceRun(11, 7);
        run.Game.RunUntil(() => run.Scene.Find("Btn_Cont") is { ActiveSelf: true } b && MathF.Abs(b.Position.X) < 0.01f, 200_000);
        run.Game.Seconds(1.0);
        return run;
    });

    public static TheoryData<double, float> Distances()
    {
        var d = new TheoryData<double, float>();
        // nose, short head, head, neck, ½ l, ¾ l, 1 l, 1¼ l, 1¾ l, 2½ l, 12 l, dist
        foreach (double lengths in new[] { 0.05, 0.15, 0.25, 0.35, 0.5, 0.75, 1.0, 1.25, 1.75, 2.5, 12.0, 31.0 })
            foreach (float scale in new[] { FittedTexts.SmallestScale, 1f })
                d.Add(lengths, scale);
        return d;
    }

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_distance_keeps_to_the_straight_of_its_pill_and_clear_of_the_runner_s_name(double lengths, float windowScale)
    {
        var run = Result.Value;
        var engine = run.Game.Engine;
        var label = run.Finish.GetComponent<FinishLine>()!.thsFinishTxt2!;
        var name = label.GetComponent<TextRenderer>()!;
        var dist = label.Children.First(c => c.Name == FinishLine.DistanceLabelName).GetComponent<TextRenderer>()!;
        var plate = label.Children.First(c => c.Name == "Plate");
        name.Text = LongestEntry(run);
        FinishLine.ShowDistance(dist, lengths / WinningDistance.LengthsPerSecond);
        run.Game.Frames(1);

        var texts = FittedTexts.Of(engine, windowScale);
        var d = texts.Single(p => p.Obj == dist.GameObject).Box;
        var n = texts.Single(p => p.Obj == label).Box;
        var pill = Box(engine, plate);
        float round = (pill.Y1 - pill.Y0) / 2;
        string what = $"\"{dist.Text}\" {d} beside \"{name.Text}\" {n} on {pill} at {windowScale:0.00}";
        Assert.True(d.X1 <= pill.X1 - round && d.X0 >= pill.X0 + round, what + ": into the pill's round end");
        Assert.True(d.Y0 >= pill.Y0 && d.Y1 <= pill.Y1, what + ": over the pill's edge");
        Assert.False(d.Overlaps(n, 0f), what + ": over the name");
    }

    /// <summary>The longest runner's name and price a label can show.</summary>
    private static string LongestEntry(RaceRun run) =>
        run.Game.Ctx.Templates.BackMarkers.Concat(run.Game.Ctx.Templates.FrontRunners)
            .Select(t => t.GetComponent<HorseNew>()!.Name + " 100/30f").MaxBy(s => s.Length)!;

    private static FittedTexts.RectangleF Box(EngineCore engine, GameObject o)
    {
        var scene = engine.CurrentScene!;
        var cam = engine.FindCamera(scene);
        float ppu = o.IsScreenSpace ? Canvas.PixelsPerUnit : Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
        var at = FittedTexts.Center(o, o.IsScreenSpace ? Vector2.Zero : engine.CameraPosition(scene), ppu);
        var v = o.GetComponent<ShapeRenderer>()!;
        var half = v.Size * new Vector2(MathF.Abs(o.DrawScale.X), MathF.Abs(o.DrawScale.Y)) * ppu / 2;
        return new FittedTexts.RectangleF(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
    }
}
