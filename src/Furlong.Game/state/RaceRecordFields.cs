namespace Furlong.Game.Meeting;

/// <summary>
/// One race's record on the card, by reference to its shared fields: the names and odds of the
/// first three, the bet type, the return and the stake it was struck at. Lets the card copy and show a race with one loop.
/// </summary>
public ref struct RaceRecordFields
{
    public const int Places = 3;

    private ref string _name1, _name2, _name3;
    private ref string _odds1, _odds2, _odds3;
    public ref bool IsWinBet;
    public ref float WinningAmnt;
    public ref float Stake;

    public RaceRecordFields(ref string name1, ref string name2, ref string name3, ref string odds1, ref string odds2, ref string odds3,
        ref bool isWinBet, ref float winningAmnt, ref float stake)
    {
        _name1 = ref name1; _name2 = ref name2; _name3 = ref name3;
        _odds1 = ref odds1; _odds2 = ref odds2; _odds3 = ref odds3;
        IsWinBet = ref isWinBet;
        WinningAmnt = ref winningAmnt;
        Stake = ref stake;
    }

    /// <summary>The stored name of the finisher in <paramref name="place"/> (1 to 3).</summary>
    public readonly ref string Name(int place)
    {
        switch (place)
        {
            case 1: return ref _name1;
            case 2: return ref _name2;
            case 3: return ref _name3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "the card keeps the first three");
        }
    }

    /// <summary>The stored odds of the finisher in <paramref name="place"/> (1 to 3).</summary>
    public readonly ref string Odds(int place)
    {
        switch (place)
        {
            case 1: return ref _odds1;
            case 2: return ref _odds2;
            case 3: return ref _odds3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "the card keeps the first three");
        }
    }

    public readonly void Clear()
    {
        for (int p = 1; p <= Places; p++) Name(p) = Odds(p) = "";
        IsWinBet = false;
        WinningAmnt = 0f;
        Stake = 0f;
    }
}
