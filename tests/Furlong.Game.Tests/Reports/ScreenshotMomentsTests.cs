using Furlong.Engine.Ui;
using Furlong.Game.Autoplay;
using Furlong.Game.Reports;
using Furlong.Game.Tests.Field;

namespace Furlong.Game.Tests.Reports;

public class ScreenshotMomentsTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void The_bet_dialog_is_pictured_once_its_projected_returns_are_in(int seed)
    {
        var f = new GameFixture(seed);
        var robot = new AutoPlayer(f.Engine, seed);
        robot.Add(new RunnersStrategy());
        var shots = new List<(string File, string WinLine)>();
        var dir = Directory.CreateTempSubdirectory("furlong-shots").FullName;
        try
        {
            ScreenshotMoments.AddAll(new ScreenshotDirector(f.Engine, dir, path => shots.Add((Path.GetFileName(path), OpenDialogWinLine(f)))));
            f.Load(RunnersCard.FirstRace);
            f.Frames(2600);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        var shot = Assert.Single(shots, s => s.File.EndsWith("_bet_dialog.png", StringComparison.Ordinal));
        Assert.Matches(@"^Win : \$\d+$", shot.WinLine); // the line as the dialog opens is a bare "Win : $"
    }

    private static string OpenDialogWinLine(GameFixture f)
    {
        foreach (var o in f.Engine.CurrentScene!.Objects)
            if (o.ActiveInHierarchy && o.Name.StartsWith("BetDialog", StringComparison.Ordinal) && o.Name.EndsWith("_ProWin", StringComparison.Ordinal))
                return o.GetComponent<TextRenderer>()!.Text;
        return "";
    }
}
