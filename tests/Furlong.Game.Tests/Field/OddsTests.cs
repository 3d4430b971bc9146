/*
 * Checks the prices given to a ranked field. Place 1 is priced from OddsOn or OddsAgainst
 * depending on the top two potentials, and place p from 2 up is priced from Others[p - 2].
 * Multiplier works out the payout again from the price text, so the text and the stored number are
 * checked against each other. The scenes are opened through RunnersCard, and the last test
 * exercises OddsPrice on its own.
 */
using Furlong.Engine.Core;
using Furlong.Game.Field;
using static Furlong.Game.Tests.Field.RunnersCard;

namespace Furlong.Game.Tests.Field;

public class OddsTests
{
    private static readonly string[] OddsOn = ["1/3f", "8/11f", "4/7f", "5/6f", "4/6f", "10/11f"];
    private static readonly string[] OddsAgainst = ["1/1f", "5/4f", "6/4f", "7/4f", "2/1f", "11/8f"];

    /// <summary>
    /// Neighbouring ladders may share a price, such as 6/1 for places 3 and 4, so a price alone
    /// does not tell the place.
    /// </summary>
    private static readonly string[][] Others =
    [
        ["9/4", "5/2", "11/4", "3/1", "10/3", "7/2"],
        ["4/1", "9/2", "5/1", "11/2", "6/1"],
        ["6/1", "13/2", "7/1", "15/2", "8/1"],
        ["8/1", "17/2", "9/1", "10/1", "11/1"],
        ["10/1", "11/1", "12/1", "14/1", "20/1"],
        ["10/1", "11/1", "12/1", "14/1", "20/1"],
        ["10/1", "11/1", "12/1", "14/1", "20/1"],
        ["16/1", "22/1", "25/1", "33/1", "50/1"],
    ];

    private static float Multiplier(string odds)
    {
        var parts = odds.TrimEnd('f').Split('/');
        // Divides in double and rounds to float once, which lets the tests compare with exact
        // equality.
        return (float)(double.Parse(parts[0]) / double.Parse(parts[1]));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void Each_place_is_priced_from_its_own_ladder_and_only_the_favourite_is_marked(int size)
    {
        var f = new GameFixture();
        // Eight cards share one game, so the used-runner list grows from card to card.
        for (int nth = 0; nth < 8; nth++)
        {
            var mgr = Open(f, fieldSize: size, nth: nth);
            var rank = mgr.HorseOddsRankList;
            Assert.Equal(size, rank.Count);
            // Both halves matter: a second runner at 8 or more keeps the favourite off the odds-on
            // ladder.
            bool oddsOn = Ability(rank[0]).potential >= 8f && Ability(rank[1]).potential < 8f;
            Assert.Contains(Horse(rank[0]).oddsTxt, oddsOn ? OddsOn : OddsAgainst);
            for (int p = 2; p <= size; p++)
                Assert.Contains(Horse(rank[p - 1]).oddsTxt, Others[p - 2]);

            for (int k = 0; k < size; k++)
            {
                var row = Row(f, k);
                var h = Horse(row.thsHorse!);
                Assert.Equal(row.Odds!.Text, h.oddsTxt);
                Assert.Equal(Multiplier(h.oddsTxt), h.oddsFloat);
                Assert.Equal(row.thsHorse == rank[0], row.FavMark!.ActiveInHierarchy);
            }
            // The trailing f belongs to the favourite's price alone.
            Assert.Single(mgr.MainFieldSorted_Lst, r => Horse(r).oddsTxt.EndsWith('f'));
        }
    }

    /// <summary>
    /// The limit of 8 is inclusive for the favourite: 8.0 against 7.99 is odds-on, while 8.4
    /// against 8.1 is not, because both reach it.
    /// </summary>
    [Theory]
    [InlineData(8.4f, 7.9f, true)]
    [InlineData(8.4f, 8.1f, false)]
    [InlineData(7.99f, 7.5f, false)]
    [InlineData(8.0f, 7.99f, true)]
    [InlineData(6.0f, 5.0f, false)]
    public void The_favourite_is_odds_on_only_when_it_alone_reaches_eight(float favourite, float second, bool oddsOn)
    {
        var f = new GameFixture();
        for (int nth = 0; nth < 6; nth++)
        {
            f.Engine.Random.Reseed(SeedForField(6, nth));
            f.Load(FirstRace);
            // One frame is enough to rank the field but comes before pricing, so the potentials
            // written below decide the ladder.
            f.Frames(1);
            var rank = Mgr(f).HorseOddsRankList;
            Ability(rank[0]).potential = favourite;
            Ability(rank[1]).potential = second;
            f.Seconds(0.2);

            var h = Horse(rank[0]);
            Assert.Contains(h.oddsTxt, oddsOn ? OddsOn : OddsAgainst);
            Assert.Equal(Multiplier(h.oddsTxt), h.oddsFloat);
        }
    }

    [Fact]
    public void Every_price_of_a_ladder_comes_up()
    {
        var f = new GameFixture();
        var seen = new HashSet<(int Place, string Odds)>();
        // One game's own draws, race after race (the used-runner list frees itself as the pools run dry).
        for (int race = 0; race < 300; race++)
        {
            // No field size is passed, so nothing is reseeded and the draws run on from race to
            // race with sizes of 5 to 9.
            var mgr = Open(f);
            for (int p = 1; p <= RaceMgr.fieldSize; p++) seen.Add((p, Horse(mgr.HorseOddsRankList[p - 1]).oddsTxt));
        }
        // Ninth place exists only in fields of nine, about one card in five, or some 60 of the
        // 300.
        for (int p = 2; p <= 9; p++)
            Assert.Equal(Others[p - 2].ToHashSet(), seen.Where(s => s.Place == p).Select(s => s.Odds).ToHashSet());
        Assert.Subset(OddsOn.Concat(OddsAgainst).ToHashSet(), seen.Where(s => s.Place == 1).Select(s => s.Odds).ToHashSet());
        // Every price against must turn up. The odds-on prices need only stay within their ladder,
        // since they depend on a rarer pair of potentials.
        Assert.Superset(OddsAgainst.ToHashSet(), seen.Where(s => s.Place == 1).Select(s => s.Odds).ToHashSet());
    }

    /// <summary>
    /// A frame of 0.25 seconds is longer than the whole 0.2 that Open normally waits, so steps
    /// timed apart can fall due in one frame. The long frame is tried both first and second.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1 / 300f)]
    [InlineData(1 / 300f, 0.25f)]
    [InlineData(0.5f, 1 / 300f)]
    public void A_stalled_frame_still_prices_every_runner_afresh(float firstFrame, float secondFrame)
    {
        var f = new GameFixture();
        foreach (var t in f.Ctx.Templates.All)
        {
            // 99/1 is on no ladder, so a runner still showing it was missed by the pricing.
            Horse(t).oddsTxt = "99/1";
            Horse(t).oddsFloat = 99f;
        }
        f.Load(FirstRace);
        f.Engine.RunFrame(firstFrame);
        f.Engine.RunFrame(secondFrame);
        f.Seconds(0.3);

        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        for (int k = 0; k < field.Count; k++)
        {
            var h = Horse(field[k]);
            Assert.NotEqual("99/1", h.oddsTxt);
            Assert.Equal(Multiplier(h.oddsTxt), h.oddsFloat);
            Assert.Equal(h.oddsTxt, Row(f, k).Odds!.Text);
        }
    }

    [Theory]
    [InlineData(1, 3, 0.33333334f, "1/3f")]
    [InlineData(10, 3, 3.3333333f, "10/3")]
    [InlineData(8, 11, 0.72727275f, "8/11f")]
    [InlineData(10, 11, 0.90909094f, "10/11f")]
    [InlineData(11, 8, 1.375f, "11/8f")]
    public void A_price_pays_the_nearest_single_precision_value_of_its_fraction(int num, int den, float multiplier, string shown)
    {
        var price = new OddsPrice(num, den);
        Assert.Equal(multiplier, price.Multiplier);
        // The favourite flag adds the trailing f: 10/3 is shown without it and 1/3f with it.
        Assert.Equal(shown, price.Text(favourite: shown.EndsWith('f')));
    }
}
