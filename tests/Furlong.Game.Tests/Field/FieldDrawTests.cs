/*
 * Runs runners scenes in a test game and checks how a field is drawn, shuffled, given jockeys,
 * rated and ranked. RunnersCard.Open reseeds the random source when a field size is asked for,
 * loads the scene and runs it until the card is priced; the tests then read the result from
 * RaceMgr's static fields and from the rows on screen. The list of used runners is static and
 * carries over from one scene to the next, so tests that need the full pools again clear it or
 * start a new GameFixture.
 */
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Scenes;
using static Furlong.Game.Tests.Field.RunnersCard;

namespace Furlong.Game.Tests.Field;

public class FieldDrawTests
{
    /// <summary>
    /// The back-markers are half the field, rounded down, and the front-runners make up the rest: a
    /// field of 7 has 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    [InlineData(9, 4)]
    public void The_field_splits_between_the_pools_and_rows_beyond_it_are_hidden(int size, int backMarkers)
    {
        var f = new GameFixture();
        var mgr = Open(f, fieldSize: size);

        Assert.Equal(size, RaceMgr.fieldSize);
        Assert.Equal("Runners : " + size, Text(f, "Txt_Runners"));
        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        // The static field and the manager's own list are one object, so a change through either
        // is seen through both.
        Assert.Same(mgr.MainFieldSorted_Lst, field);
        Assert.Equal(size, field.Distinct().Count());
        Assert.Equal(backMarkers, field.Count(r => Horse(r).BackMarker));
        Assert.Equal(size - backMarkers, field.Count(r => Horse(r).FrontRunner));
        // The field holds the template objects themselves, which is why values set on templates
        // elsewhere in these tests reach the runners drawn.
        Assert.All(field, r => Assert.Contains(r, f.Ctx.Templates.All));

        for (int k = 0; k < RaceMgr.RowCount; k++)
        {
            // Searches Objects by name because the rows past the field are inactive but still
            // present.
            var row = f.Engine.CurrentScene!.Objects.First(o => o.Name == $"horseDetails{k}");
            Assert.Equal(k < size, row.ActiveSelf);
            // A small field's spare row stripes are cleared away too.
            Assert.Equal(k < size, f.Engine.CurrentScene.Objects.Any(o => o.Name == $"RowStripe{k}" && !o.IsDestroyed));
            if (k < size)
            {
                Assert.Same(field[k], Row(f, k).thsHorse);
                Assert.Equal(Horse(field[k]).Name, Row(f, k).Name!.Text);
            }
        }
    }

    [Fact]
    public void Five_races_of_nine_use_every_front_runner_exactly_once()
    {
        var f = new GameFixture();
        var seen = new List<Engine.Core.GameObject>();
        for (int race = 1; race <= 5; race++)
        {
            // A different nth for each race picks a different seed that still gives nine runners.
            Open(f, SceneNames.Runners("ElcotPark", race), fieldSize: 9, nth: race);
            seen.AddRange(RaceMgr.STA_MainFieldSorted_Lst!);
        }

        Assert.Equal(45, seen.Distinct().Count());
        // Each race of nine takes five front-runners, so five races take 25, which is the whole
        // pool.
        Assert.Equal(f.Ctx.Templates.FrontRunners.ToHashSet(), seen.Where(r => Horse(r).FrontRunner).ToHashSet());
        // The used list has gathered the 20 back-markers as well, 45 in all.
        Assert.Equal(45, RaceMgr.STA_CurrentHorseList!.Count);
    }

    [Fact]
    public void A_meeting_that_runs_past_five_races_still_draws_full_fields()
    {
        // Five races of nine use up the front runners; two more used to draw for ever.
        var f = new GameFixture();
        for (int race = 1; race <= 7; race++)
        {
            // Blanks the prices left by earlier races, so the check at the end of the loop proves
            // that this race set them.
            foreach (var t in f.Ctx.Templates.All) Horse(t).oddsTxt = "";
            // Wraps the race number into 1 to 5: the sixth race loads scene 1 and the seventh
            // scene 2.
            Open(f, SceneNames.Runners("GoldenCoast", (race - 1) % 5 + 1), fieldSize: 9, nth: race);
            var field = RaceMgr.STA_MainFieldSorted_Lst!;
            Assert.Equal(9, field.Distinct().Count());
            Assert.Equal(5, field.Count(r => Horse(r).FrontRunner));
            Assert.Equal(4, field.Count(r => Horse(r).BackMarker));
            Assert.All(field, r => Assert.NotEqual("", Horse(r).oddsTxt));
        }
    }

    [Fact]
    public void The_used_runner_list_starts_as_the_first_scene_s_own_and_is_shared_from_then_on()
    {
        var f = new GameFixture();
        // Other tests fill this static, so the check holds only because a new GameFixture starts
        // with it unset.
        Assert.Null(RaceMgr.STA_CurrentHorseList);
        var first = Open(f);
        Assert.Equal(300, f.Engine.Clock.TargetFrameRate);
        Assert.Same(first.CurrentHorseList, RaceMgr.STA_CurrentHorseList);
        // A copy, so that nothing the second scene does to the list can change what is compared.
        var firstField = RaceMgr.STA_MainFieldSorted_Lst!.ToList();

        var second = Open(f, SceneNames.Runners("ElcotPark", 2));
        Assert.Same(first.CurrentHorseList, second.CurrentHorseList);
        // Runners in the used list are not drawn again while the pools can still fill a field.
        Assert.Empty(firstField.Intersect(RaceMgr.STA_MainFieldSorted_Lst!));
    }

    [Fact]
    public void The_card_order_mixes_the_two_pools_at_random()
    {
        // The draw takes the back-markers first, then the front-runners; the card shuffles them.
        var f = new GameFixture();
        int seeds = 40, backFirst = 0, poolsInDrawOrder = 0, backLast = 0;
        var firstNames = new HashSet<string>();
        for (int n = 0; n < seeds; n++)
        {
            // Gives every card the full pools to draw from. The list is still null on the first
            // pass.
            RaceMgr.STA_CurrentHorseList?.Clear();
            Open(f, fieldSize: 9, nth: n);
            var field = RaceMgr.STA_MainFieldSorted_Lst!;
            Assert.Equal(9, field.Distinct().Count());
            bool[] back = field.Select(r => Horse(r).BackMarker).ToArray();
            if (back[0]) backFirst++;
            if (back[8]) backLast++;
            // A fair shuffle puts all four back-markers first in 1 of 126 orders, or about 0.3
            // cards in 40, so the limit of two below leaves room for chance.
            if (back.Take(4).All(b => b)) poolsInDrawOrder++;
            firstNames.Add(Horse(field[0]).Name);
        }
        // Four back-markers in nine: about 4/9 of cards open with one, and as often close with one.
        Assert.InRange(backFirst, 8, 30);
        // The expected count is 40 * 4 / 9, about 18, and the wide range keeps the test from
        // depending on particular seeds.
        Assert.InRange(backLast, 8, 30);
        Assert.True(poolsInDrawOrder <= 2, $"{poolsInDrawOrder} of {seeds} cards kept the draw's order");
        Assert.True(firstNames.Count >= 15, $"only {firstNames.Count} different runners headed the card");
    }

    [Fact]
    public void A_runner_drawn_again_has_its_potential_worked_out_afresh()
    {
        var f = new GameFixture();
        // 40 is far above any real potential, so adding to the old value instead of replacing it
        // would break the range check below.
        foreach (var t in f.Ctx.Templates.All) Ability(t).potential = 40f; // left from an earlier race
        int seed = SeedForField(7);
        f.Engine.Random.Reseed(seed);
        f.Load(FirstRace);
        f.Seconds(0.2);
        var first = RaceMgr.STA_MainFieldSorted_Lst!.ToDictionary(r => r, r => Ability(r).potential);
        // The jockey, going, distance and day's variation together add between 0 and 7 to the
        // ability.
        Assert.All(first, kv => Assert.InRange(kv.Value, Ability(kv.Key).genAbility, Ability(kv.Key).genAbility + 7f));

        // A new meeting draws the same runners again from the same seed: the same potentials, not doubled.
        RaceMgr.STA_CurrentHorseList!.Clear();
        f.Engine.Random.Reseed(seed);
        f.Load(FirstRace);
        f.Seconds(0.2);
        // The same seed must give the same runners in the same card order.
        Assert.Equal(first.Keys, RaceMgr.STA_MainFieldSorted_Lst!);
        Assert.All(RaceMgr.STA_MainFieldSorted_Lst!, r => Assert.Equal(first[r], Ability(r).potential, 4));
    }

    [Fact]
    public void No_two_runners_of_a_race_share_a_jockey()
    {
        var f = new GameFixture();
        var jockeys = JockeyBook.Entries.Select(e => e.Name).ToHashSet();
        var ridden = new HashSet<string>();
        for (int race = 1; race <= 5; race++)
        {
            Open(f, SceneNames.Runners("OctoberDowns", race), fieldSize: 9, nth: race);
            // Read from the rows, so the check covers what the player sees.
            var names = Enumerable.Range(0, 9).Select(k => Row(f, k).Jockey!.Text).ToList();
            Assert.Equal(9, names.Distinct().Count());
            Assert.All(names, n => Assert.Contains(n, jockeys));
            ridden.UnionWith(names);
        }
        // Nine a race from sixteen: the book is whole again for each race, so jockeys ride again.
        Assert.True(ridden.Count < 45);
    }

    /// <summary>
    /// The bonus joins the going and distance parts. Liking both exactly earns 4; going 3 for a
    /// runner that likes 4, over its favourite 6 furlongs, earns 3.5; going 0 for one that likes 4,
    /// two furlongs off its distance, earns nothing. Going 7 is off the scale, and the exact
    /// distance still earns 2.
    /// </summary>
    [Theory]
    // going, liked going, liked distance, race at Elcot Park (5, 6, 5, 7, 6 furlongs), bonus
    [InlineData(0, 4, 7, 1, 0f)]
    [InlineData(2, 2, 5, 1, 4f)]
    [InlineData(1, 3, 7, 2, 2f)]
    [InlineData(4, 0, 6, 4, 1f)]
    [InlineData(3, 4, 6, 5, 3.5f)]
    [InlineData(7, 2, 7, 4, 2f)]
    public void Potential_is_the_jockey_going_distance_and_ability(int going, int idealGoing, int idealDistance, int race, float bonus)
    {
        var f = new GameFixture();
        foreach (var t in f.Ctx.Templates.All)
        {
            // Every template gets the same likings, so the expected bonus holds whichever runners
            // are drawn.
            Ability(t).idealGoing = idealGoing;
            Ability(t).idealDistance = idealDistance;
        }
        // Must be set before the scene opens, because the potentials are worked out while it runs.
        RaceMgr.STA_TodaysGoing = going;
        Open(f, SceneNames.Runners("ElcotPark", race), fieldSize: 9);

        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        for (int k = 0; k < field.Count; k++)
        {
            var rating = JockeyBook.Entries.Single(e => e.Name == Row(f, k).Jockey!.Text).Rating;
            var pc = Ability(field[k]);
            // Taking away the known parts leaves the runner's ability plus the day's variation,
            // which lies between 0 and 1.
            float ability = pc.potential - rating - bonus;
            // The small margin absorbs single-precision rounding in the sums.
            Assert.InRange(ability, pc.genAbility - 1e-4f, pc.genAbility + 1f + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0, "Going : Soft")]
    [InlineData(1, "Going : Good/Soft")]
    [InlineData(2, "Going : Good")]
    [InlineData(3, "Going : Good/Firm")]
    [InlineData(4, "Going : Firm")]
    public void The_going_line_shows_the_meeting_s_going(int going, string line)
    {
        var f = new GameFixture();
        RaceMgr.STA_TodaysGoing = going;
        Open(f);
        Assert.Equal(line, Text(f, "Txt_Going"));
        // The default scene is race 1 at Elcot Park, which is run over 5 furlongs.
        Assert.Equal(5, RaceMgr.STA_TodaysDistance);
    }

    [Fact]
    public void A_going_off_the_scale_leaves_the_going_line_as_it_was()
    {
        var f = new GameFixture();
        f.Load(FirstRace);
        string before = Text(f, "Txt_Going");
        // Set only after the text has been read, so the frames that follow meet a going with no
        // wording.
        RaceMgr.STA_TodaysGoing = 9;
        f.Seconds(0.2);
        Assert.Equal(before, Text(f, "Txt_Going"));
    }

    [Fact]
    public void Runners_of_equal_potential_are_ranked_in_card_order()
    {
        var f = new GameFixture();
        // So large an ability swallows the jockey, going, distance and the day's variation in
        // single precision: every runner ends on exactly the same potential.
        foreach (var t in f.Ctx.Templates.All) Ability(t).genAbility = 1e8f;
        var mgr = Open(f, fieldSize: 9);

        var field = mgr.MainFieldSorted_Lst;
        // Neighbouring floats near 1e8 are 8 apart, so adding a part smaller than 4 rounds back to
        // the same number.
        Assert.Single(field.Select(r => Ability(r).potential).Distinct());
        // Ties must keep card order, so the ranking equals the field entry for entry and the first
        // runner on the card becomes favourite.
        Assert.Equal(field, mgr.HorseOddsRankList);
        Assert.EndsWith("f", Horse(field[0]).oddsTxt);
    }

    [Fact]
    public void The_rank_list_runs_from_the_highest_potential_down()
    {
        var f = new GameFixture();
        var mgr = Open(f, fieldSize: 9);
        var potentials = mgr.HorseOddsRankList.Select(r => Ability(r).potential).ToList();
        Assert.Equal(potentials.OrderByDescending(p => p), potentials);
        // The ranking only reorders the field: nobody is dropped or brought in.
        Assert.Equal(mgr.MainFieldSorted_Lst.ToHashSet(), mgr.HorseOddsRankList.ToHashSet());
    }
}
