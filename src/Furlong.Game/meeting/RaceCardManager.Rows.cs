namespace Furlong.Game.Meeting;

// The card's rows as one table over its fields.
public partial class RaceCardManager
{
    // Race 1 is open from the start: its row's cover stays empty.
    private Engine.Core.GameObject? _noCover;

    /// <summary>Race <paramref name="race"/>'s row (1 to 5), by reference to the card's fields.</summary>
    public CardRow RowOf(int race) => race switch
    {
        1 => new(ref Race1_Bttn, ref RaceName1, ref _noCover,
            ref Race1_Txt_horseName_Posit1, ref Race1_Txt_horseName_Posit2, ref Race1_Txt_horseName_Posit3,
            ref Race1_Txt_horseOdds_Odds1, ref Race1_Txt_horseOdds_Odds2, ref Race1_Txt_horseOdds_Odds3,
            ref Txt_Rce1_Win, ref Txt_Rce1_Place, ref Txt_Rce1_Lose, ref Txt_Rce1_Amnt, ref Txt_Rce1_Net),
        2 => new(ref Race2_Bttn, ref RaceName2, ref CoverRace2,
            ref Race2_Txt_horseName_Posit1, ref Race2_Txt_horseName_Posit2, ref Race2_Txt_horseName_Posit3,
            ref Race2_Txt_horseOdds_Odds1, ref Race2_Txt_horseOdds_Odds2, ref Race2_Txt_horseOdds_Odds3,
            ref Txt_Rce2_Win, ref Txt_Rce2_Place, ref Txt_Rce2_Lose, ref Txt_Rce2_Amnt, ref Txt_Rce2_Net),
        3 => new(ref Race3_Bttn, ref RaceName3, ref CoverRace3,
            ref Race3_Txt_horseName_Posit1, ref Race3_Txt_horseName_Posit2, ref Race3_Txt_horseName_Posit3,
            ref Race3_Txt_horseOdds_Odds1, ref Race3_Txt_horseOdds_Odds2, ref Race3_Txt_horseOdds_Odds3,
            ref Txt_Rce3_Win, ref Txt_Rce3_Place, ref Txt_Rce3_Lose, ref Txt_Rce3_Amnt, ref Txt_Rce3_Net),
        4 => new(ref Race4_Bttn, ref RaceName4, ref CoverRace4,
            ref Race4_Txt_horseName_Posit1, ref Race4_Txt_horseName_Posit2, ref Race4_Txt_horseName_Posit3,
            ref Race4_Txt_horseOdds_Odds1, ref Race4_Txt_horseOdds_Odds2, ref Race4_Txt_horseOdds_Odds3,
            ref Txt_Rce4_Win, ref Txt_Rce4_Place, ref Txt_Rce4_Lose, ref Txt_Rce4_Amnt, ref Txt_Rce4_Net),
        5 => new(ref Race5_Bttn, ref RaceName5, ref CoverRace5,
            ref Race5_Txt_horseName_Posit1, ref Race5_Txt_horseName_Posit2, ref Race5_Txt_horseName_Posit3,
            ref Race5_Txt_horseOdds_Odds1, ref Race5_Txt_horseOdds_Odds2, ref Race5_Txt_horseOdds_Odds3,
            ref Txt_Rce5_Win, ref Txt_Rce5_Place, ref Txt_Rce5_Lose, ref Txt_Rce5_Amnt, ref Txt_Rce5_Net),
        _ => throw new ArgumentOutOfRangeException(nameof(race), race, "a meeting has races 1 to 5"),
    };
}
