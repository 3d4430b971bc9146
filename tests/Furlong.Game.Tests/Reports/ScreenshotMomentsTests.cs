/*
 * Checks that the screenshots taken while a robot plays catch a dialog once it has finished
 * opening and filled in its text. Shots runs one seeded scene and records, for each picture path
 * handed to its callback, the state of the dialog at that instant; the tests then pick out one
 * picture by file name suffix and judge the recorded values. The image files themselves are not
 * examined, and their temporary folder goes when the run ends.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Autoplay;
using Furlong.Game.Data;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Field;

namespace Furlong.Game.Tests.Reports;

public class ScreenshotMomentsTests
{
    /// <summary>Plays a screen with the robot and notes, at each picture, how the open dialog looks.</summary>
    private static List<(string File, float Scale, float RestScale, string WinLine)> Shots(int seed, string scene, IAutoStrategy strategy)
    {
        var f = new GameFixture(seed);
        var robot = new AutoPlayer(f.Engine, seed);
        robot.Add(strategy);
        var shots = new List<(string, float, float, string)>();
        var dir = Directory.CreateTempSubdirectory("furlong-shots").FullName;
        try
        {
            // Registered before the scene loads, so moments that fall in its first frames can
            // still be caught.
            ScreenshotMoments.AddAll(new ScreenshotDirector(f.Engine, dir, path =>
            {
                var dialog = OpenDialog(f.Engine.CurrentScene!);
                shots.Add((Path.GetFileName(path), dialog?.Scale.X ?? 0f, dialog?.RestScale.X ?? 0f, WinLine(f.Engine.CurrentScene!)));
            }));
            f.Load(scene);
            f.Frames(1200);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        return shots;
    }

    public static TheoryData<int, string, string> Dialogs() => new()
    {
        { 3, RunnersCard.FirstRace, "_bet_dialog.png" },
        { 29, RunnersCard.FirstRace, "_bet_dialog.png" },
        { 3, SceneNames.TrackSelect, "_dialog.png" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_dialog_is_pictured_fully_open(int seed, string scene, string suffix)
    {
        IAutoStrategy strategy = scene == SceneNames.TrackSelect ? new TrackSelectStrategy() : new RunnersStrategy();
        // Single demands exactly one match, so a picture that is missing or taken twice fails too.
        var shot = Assert.Single(Shots(seed, scene, strategy), s => s.File.EndsWith(suffix, StringComparison.Ordinal));
        Assert.Equal(shot.RestScale, shot.Scale, 0.001f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_bet_dialog_is_pictured_once_its_projected_returns_are_in(int seed)
    {
        var shot = Assert.Single(Shots(seed, RunnersCard.FirstRace, new RunnersStrategy()), s => s.File.EndsWith("_bet_dialog.png", StringComparison.Ordinal));
        Assert.Matches(@"^If it wins: \$\d+$", shot.WinLine); // the line as the dialog opens is a bare "If it wins: $"
    }

    /// <summary>
    /// Only objects scaled above 1 qualify, which passes over name matches at unit scale or below.
    /// </summary>
    private static GameObject? OpenDialog(Scene s) =>
        s.Objects.FirstOrDefault(o => o.ActiveInHierarchy && (o.Name.StartsWith("BetDialog", StringComparison.Ordinal) || o.Name.StartsWith("Dialog_", StringComparison.Ordinal))
            && o.Scale.X > 1f);

    /// <summary>
    /// A missing object, component or text gives an empty string, which the win line pattern
    /// rejects.
    /// </summary>
    private static string WinLine(Scene s) =>
        s.Objects.FirstOrDefault(o => o.ActiveInHierarchy && o.Name.StartsWith("BetDialog", StringComparison.Ordinal) && o.Name.EndsWith("_ProWin", StringComparison.Ordinal))
            ?.GetComponent<TextRenderer>()?.Text ?? "";
}
