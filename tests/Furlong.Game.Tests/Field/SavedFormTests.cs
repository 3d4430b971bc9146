/*
 * Checks what the runners card shows for each runner: four form figures, their colours, and the
 * code for preferred going and distance. Each test prepares the store or the templates first and
 * only then opens the card, so that the card is built from the values under test. Results are read
 * from RaceMgr's sorted field and from the card row at the same index.
 */
using Furlong.Game.Field;
using Furlong.Game.State;
using static Furlong.Game.Tests.Field.RunnersCard;

namespace Furlong.Game.Tests.Field;

public class SavedFormTests
{
    public static TheoryData<int, int[]?, bool> Records => new()
    {
        // HasRaced, saved figures (null: none saved), whether the card shows the saved record
        { 1, new[] { 1, 2, 3, 0 }, true },
        { 1, null, true },
        { 0, new[] { 1, 1, 1, 1 }, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_runner_that_has_raced_shows_its_saved_figures(int hasRaced, int[]? figures, bool fromStore)
    {
        var f = new GameFixture();
        // Copied by name before the card opens, so the never-raced case compares with the
        // templates' own figures. Two templates with the same name would make ToDictionary throw.
        var shipped = f.Ctx.Templates.All.ToDictionary(t => Horse(t).Name, t => new[] { Horse(t).INT_form0, Horse(t).INT_form1, Horse(t).INT_form2, Horse(t).INT_form3 });
        foreach (var name in shipped.Keys)
        {
            f.Store.SetInt(StoreKeys.RunnerHasRaced(name), hasRaced);
            if (figures is not null)
                for (int i = 0; i < 4; i++) f.Store.SetInt(StoreKeys.RunnerForm(name, i), figures[i]);
        }
        Open(f);

        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        for (int k = 0; k < field.Count; k++)
        {
            var h = Horse(field[k]);
            // A raced runner with nothing saved must show 0 0 0 0, not its template figures, while
            // 1 1 1 1 saved without the raced mark must be ignored.
            int[] expected = fromStore ? figures ?? [0, 0, 0, 0] : shipped[h.Name];
            Assert.Equal(expected, new[] { h.INT_form0, h.INT_form1, h.INT_form2, h.INT_form3 });
            var row = Row(f, k);
            Assert.Equal(string.Join(" ", expected), string.Join(" ", row.Form0!.Text, row.Form1!.Text, row.Form2!.Text, row.Form3!.Text));
        }
    }

    [Fact]
    public void Form_figures_are_coloured_by_place_and_an_unplaced_run_keeps_the_text_colour()
    {
        var f = new GameFixture();
        foreach (var t in f.Ctx.Templates.All)
        {
            var name = Horse(t).Name;
            f.Store.SetInt(StoreKeys.RunnerHasRaced(name), 1);
            // Slot i holds figure i, so one row covers an unplaced run and all three places.
            for (int i = 0; i < 4; i++) f.Store.SetInt(StoreKeys.RunnerForm(name, i), i);
        }
        f.Load(FirstRace);
        var row = Row(f, 0);
        var plain = row.Form0!.Color;
        f.Seconds(0.2);

        Assert.Equal("0 1 2 3", string.Join(" ", row.Form0.Text, row.Form1!.Text, row.Form2!.Text, row.Form3!.Text));
        Assert.Equal(plain, row.Form0.Color);
        Assert.Equal(row.col_1, row.Form1.Color);
        Assert.Equal(row.col_2, row.Form2.Color);
        Assert.Equal(row.col_3, row.Form3.Color);
    }

    [Theory]
    [InlineData(3, 6, "GF/6F")]
    [InlineData(0, 5, "S/5F")]
    [InlineData(1, 7, "GS/7F")]
    public void A_row_shows_the_runner_s_preferred_going_and_distance(int idealGoing, int idealDistance, string code)
    {
        var f = new GameFixture();
        foreach (var t in f.Ctx.Templates.All)
        {
            // Every template gets the same values, so row 0 will do whichever runner is sorted
            // there.
            Ability(t).idealGoing = idealGoing;
            Ability(t).idealDistance = idealDistance;
        }
        Open(f);
        Assert.Equal(code, Row(f, 0).Going!.Text);
    }
}
