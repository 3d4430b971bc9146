namespace Furlong.Game.Race;

/// <summary>
/// The three-value speed tables of the earlier race controller (<see cref="Horse"/>): entry 0 is read
/// at checkpoint 1, entry 1 at checkpoint 2 and entry 2 at checkpoints 3 and 4.
/// </summary>
public static class HorseLegacyPace
{
    /// <summary>Back markers: a slow early pace and a strong finish.</summary>
    public static readonly float[][] BM =
    {
        new[] { 1.7f, 1.8f, 1.85f },
        new[] { 1.68f, 1.8f, 1.8f },
        new[] { 1.66f, 1.77f, 1.77f },
    };

    /// <summary>Front runners.</summary>
    public static readonly float[][] FR =
    {
        new[] { 1.6f, 1.8f, 1.85f },
        new[] { 1.58f, 1.78f, 1.81f },
        new[] { 1.56f, 1.776f, 1.78f },
    };
}
