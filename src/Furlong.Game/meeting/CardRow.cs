using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Meeting;

/// <summary>
/// One race's row of the card, by reference to the card's fields: its button, title and cover, the
/// texts of the first three, the bet's outcome marks and what a short return lost. Lets the builder and the card treat every
/// race with one loop.
/// </summary>
public ref struct CardRow
{
    public ref Button? Bttn;
    public ref TextRenderer? RaceName;
    /// <summary>The cover that hides a race until the one before it is run (race 1 has none).</summary>
    public ref GameObject? Cover;
    private ref TextRenderer? _name1, _name2, _name3, _odds1, _odds2, _odds3;
    public ref GameObject? Win, Place, Lose, Amnt;
    /// <summary>Beside the amount: what a return smaller than the stake lost.</summary>
    public ref TextRenderer? Net;

    public CardRow(ref Button? bttn, ref TextRenderer? raceName, ref GameObject? cover,
        ref TextRenderer? name1, ref TextRenderer? name2, ref TextRenderer? name3,
        ref TextRenderer? odds1, ref TextRenderer? odds2, ref TextRenderer? odds3,
        ref GameObject? win, ref GameObject? place, ref GameObject? lose, ref GameObject? amnt, ref TextRenderer? net)
    {
        Bttn = ref bttn; RaceName = ref raceName; Cover = ref cover;
        _name1 = ref name1; _name2 = ref name2; _name3 = ref name3;
        _odds1 = ref odds1; _odds2 = ref odds2; _odds3 = ref odds3;
        Win = ref win; Place = ref place; Lose = ref lose; Amnt = ref amnt; Net = ref net;
    }

    /// <summary>The text of the name of the finisher in <paramref name="place"/> (1 to 3).</summary>
    public readonly ref TextRenderer? Name(int place)
    {
        switch (place)
        {
            case 1: return ref _name1;
            case 2: return ref _name2;
            case 3: return ref _name3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "a row shows the first three");
        }
    }

    /// <summary>The text of the odds of the finisher in <paramref name="place"/> (1 to 3).</summary>
    public readonly ref TextRenderer? Odds(int place)
    {
        switch (place)
        {
            case 1: return ref _odds1;
            case 2: return ref _odds2;
            case 3: return ref _odds3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "a row shows the first three");
        }
    }
}
