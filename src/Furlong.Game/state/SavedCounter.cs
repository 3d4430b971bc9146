namespace Furlong.Game.State;

/// <summary>A count the save keeps (races played): it stops at its largest value instead of wrapping to a negative one.</summary>
public static class SavedCounter
{
    /// <summary>One more than <paramref name="count"/>, never beyond <see cref="int.MaxValue"/>; a negative count (only
    /// a damaged save holds one) starts again from 1.</summary>
    public static int Next(int count) => count switch
    {
        int.MaxValue => int.MaxValue,
        < 0 => 1,
        _ => count + 1,
    };
}
