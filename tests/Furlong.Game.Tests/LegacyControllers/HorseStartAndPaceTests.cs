/*
 * Builds small scenes through LegacyRig, lets game time pass and reads back each runner's
 * velocity, pace table and running flag. Field loads a row of runners whose flags Styled has set,
 * and the tests advance the fixture to a chosen moment. Those moments matter: a styled runner is
 * still at 1.0 s, pushed by 1.3 s, and running starts only after 2.04 s.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;
using static Furlong.Game.Tests.LegacyControllers.LegacyRig;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>The earlier controller's start: the push out of the gate, the speed table, the moment it runs.</summary>
public class HorseStartAndPaceTests
{
    public enum Style { Front, Mid, Back, FrontAndBack, None }

    /// <summary>
    /// FrontAndBack raises two flags at once and None clears all three. The same runner comes back,
    /// so the call can wrap AddHorse.
    /// </summary>
    private static Horse Styled(Style style, Horse h)
    {
        h.FrontRunner = style is Style.Front or Style.FrontAndBack;
        h.Midfielder = style == Style.Mid;
        h.BackMarker = style is Style.Back or Style.FrontAndBack;
        return h;
    }

    private static List<Horse> Field(GameFixture f, Style style, int count)
    {
        var field = new List<Horse>();
        Load(f, s =>
        {
            // Runners stand 2 units apart and their boxes are 0.4 wide, which leaves 1.6 between
            // neighbours, so no contact disturbs the velocities.
            for (int i = 0; i < count; i++) field.Add(Styled(style, AddHorse(s, new Vector2(2f * i, 0f))));
        });
        return field;
    }

    [Theory]
    [InlineData(Style.Front, 40, 43)]
    [InlineData(Style.Mid, 22, 24)]
    [InlineData(Style.Back, 4, 6)]
    public void Gate_push_is_a_whole_number_force_from_the_style_range_upper_end_excluded(Style style, int lowest, int highest)
    {
        var f = new GameFixture(12);
        var field = Field(f, style, 40);

        f.Seconds(1.0);
        Assert.All(field, h => Assert.Equal(Vector2.Zero, BodyOf(h).Velocity));

        f.Seconds(0.3);
        var seen = new HashSet<int>();
        foreach (var h in field)
        {
            // A force of (0, 2n) for one 0.02 s step on a body of mass 1.
            var v = BodyOf(h).Velocity;
            Assert.Equal(0f, v.X);
            // Undoes the step: n = 40 gives a speed of 2 * 40 * 0.02 = 1.6, and 1.6 / 0.04 is 40
            // again.
            float n = v.Y / (2f * 0.02f);
            int whole = (int)MathF.Round(n);
            Assert.True(MathF.Abs(n - whole) < 1e-3f, $"push of {n} is not a whole number");
            Assert.InRange(whole, lowest, highest);
            seen.Add(whole);
        }
        // Every number in the range must turn up, 40 to 43 being four values, so the field has to
        // be large enough to draw them all.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Fact]
    public void Runner_without_a_style_gets_no_push()
    {
        var f = new GameFixture(12);
        var field = Field(f, Style.None, 1);
        // Late enough for a push to have shown, yet before the runner starts running and gains
        // speed of its own.
        f.Seconds(2.0);
        Assert.Equal(Vector2.Zero, BodyOf(field[0]).Velocity);
    }

    [Theory]
    [InlineData(Style.Front, true)]
    [InlineData(Style.Back, false)]
    [InlineData(Style.FrontAndBack, true)]
    public void Style_takes_one_of_its_three_tables_as_its_own_copy(Style style, bool frontTables)
    {
        var f = new GameFixture(7);
        var field = Field(f, style, 30);
        // A runner with both flags is expected to draw from the front tables, so the front flag
        // wins.
        var tables = frontTables ? HorseLegacyPace.FR : HorseLegacyPace.BM;

        f.Frames(2);

        foreach (var h in field)
        {
            Assert.InRange(h.RPSelect, 0, 2);
            Assert.Equal(tables[h.RPSelect], h.RP);
            // Equal values in a separate array: changing one runner's table must not alter the
            // shared one.
            Assert.NotSame(tables[h.RPSelect], h.RP);
        }
        Assert.Equal(new[] { 0, 1, 2 }, field.Select(h => h.RPSelect).Distinct().OrderBy(x => x));
    }

    [Fact]
    public void Midfielder_keeps_the_table_it_was_given()
    {
        var f = new GameFixture(7);
        var field = Field(f, Style.Mid, 1);
        // Set before the first frame, so start-up code that overwrote the table would be caught.
        field[0].RP = new[] { 1.1f, 1.2f, 1.3f };
        f.Frames(2);
        Assert.Equal(new[] { 1.1f, 1.2f, 1.3f }, field[0].RP);
    }

    [Fact]
    public void Runner_waits_until_two_point_zero_five_seconds_then_runs_and_knows_the_field()
    {
        var f = new GameFixture(7);
        Horse me = null!;
        Load(f, s =>
        {
            me = AddHorse(s, Vector2.Zero);
            AddHorse(s, new Vector2(3f, 0f));
            Obstacle(s, new Vector2(-3f, 0f));
            Obstacle(s, new Vector2(-3f, 5f), tag: "Rail_LH");
        });

        f.Seconds(2.04);
        Assert.False(me.Running);
        Assert.Equal(Vector2.Zero, BodyOf(me).Velocity);

        f.Seconds(0.05);
        Assert.True(me.Running);
        // Counts the runner itself, the other runner and the obstacle tagged "Horse"; the one
        // tagged "Rail_LH" is left out.
        Assert.Equal(3, me.FieldSize);
        AssertVelocity(new Vector2(0f, 1.5f), BodyOf(me).Velocity);
    }
}
