/*
 * Holds fixed speed data, one table for each pairing of strength and runner class (BM or FR). Each
 * row is one complete speed profile of seven entries, so a row is used whole. The arrays are
 * shared and readonly guards only the fields, so code that writes to an entry changes it for every
 * later reader.
 */
namespace Furlong.Game.Race;

/// <summary>
/// The speed tables of the eight running styles: entry n is the base speed at checkpoint n. The
/// race reads entries 3 to 6; 0 to 2 are kept so each table reads as a whole race.
/// </summary>
public static class SpeedTables
{
    /// <summary>
    /// Only three rows here and in VeryStrongFR against five in the others, so a row index must be
    /// bounded by the table's own length.
    /// </summary>
    public static readonly float[][] VeryStrongBM =
    [
        [1.6f, 1.8f, 1.8f, 1.9f, 2.05f, 2.25f, 2.35f],
        [1.55f, 1.8f, 1.85f, 1.85f, 2.1f, 2.25f, 2.35f],
        [1.55f, 1.8f, 1.8f, 1.9f, 2.1f, 2.3f, 2.35f],
    ];

    public static readonly float[][] StrongBM =
    [
        [1.6f, 1.7f, 1.8f, 1.9f, 2.05f, 2.15f, 2.3f],
        [1.5f, 1.7f, 1.8f, 1.9f, 2.1f, 2.2f, 2.4f],
        [1.45f, 1.65f, 1.8f, 1.9f, 2.1f, 2.2f, 2.4f],
        [1.45f, 1.7f, 1.8f, 1.85f, 2.1f, 2.25f, 2.4f],
        [1.6f, 1.6f, 1.75f, 1.85f, 2f, 2.25f, 2.45f],
    ];

    public static readonly float[][] MediumBM =
    [
        [1.5f, 1.6f, 1.8f, 1.9f, 2f, 2.1f, 2.1f],
        [1.6f, 1.6f, 1.85f, 1.9f, 2f, 2f, 2.05f],
        [1.65f, 1.65f, 1.85f, 1.9f, 1.9f, 2.05f, 2.15f],
        [1.6f, 1.65f, 1.85f, 1.95f, 1.9f, 2.05f, 2.1f],
        [1.55f, 1.55f, 1.85f, 1.9f, 2f, 2.05f, 2.15f],
    ];

    /// <summary>
    /// No row gains speed into the last entry: four drop, such as 2.1 to 1.85, and the last holds
    /// 1.9.
    /// </summary>
    public static readonly float[][] WeakBM =
    [
        [1.6f, 1.7f, 1.8f, 1.9f, 2f, 2f, 1.8f],
        [1.5f, 1.7f, 1.8f, 1.9f, 2f, 2.1f, 1.85f],
        [1.55f, 1.7f, 1.8f, 1.85f, 2f, 2f, 1.85f],
        [1.65f, 1.75f, 1.85f, 1.9f, 1.9f, 1.9f, 1.8f],
        [1.55f, 1.65f, 1.8f, 1.9f, 2f, 1.9f, 1.9f],
    ];

    public static readonly float[][] VeryStrongFR =
    [
        [1.7f, 1.65f, 1.7f, 1.9f, 2f, 2.4f, 2.4f],
        [1.7f, 1.6f, 1.75f, 1.9f, 2.1f, 2.35f, 2.3f],
        [1.7f, 1.6f, 1.7f, 2f, 2.05f, 2.3f, 2.4f],
    ];

    public static readonly float[][] StrongFR =
    [
        [1.6f, 1.7f, 1.8f, 1.9f, 2.05f, 2.15f, 2.2f],
        [1.5f, 1.7f, 1.75f, 1.9f, 2.05f, 2.15f, 2.4f],
        [1.7f, 1.7f, 1.7f, 1.9f, 2.05f, 2.2f, 2.2f],
        [1.6f, 1.7f, 1.75f, 1.75f, 2.05f, 2.2f, 2.25f],
        [1.7f, 1.65f, 1.7f, 1.85f, 2f, 2.2f, 2.4f],
    ];

    /// <summary>
    /// Rows differ in their finish: the first two hold or gain at the end, the other three fade, as
    /// in 2.1 to 1.85.
    /// </summary>
    public static readonly float[][] MediumFR =
    [
        [1.6f, 1.7f, 1.7f, 1.9f, 2f, 2.1f, 2.1f],
        [1.7f, 1.7f, 1.7f, 1.9f, 1.9f, 2.1f, 2.15f],
        [1.7f, 1.65f, 1.75f, 2f, 2f, 2.1f, 1.85f],
        [1.65f, 1.65f, 1.8f, 2.05f, 2f, 2.1f, 1.85f],
        [1.65f, 1.7f, 1.75f, 2.05f, 2.05f, 2f, 1.9f],
    ];

    /// <summary>
    /// Every row slows into the last entry, the first from 2.05 to 1.8.
    /// </summary>
    public static readonly float[][] WeakFR =
    [
        [1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.05f, 1.8f],
        [1.5f, 1.7f, 1.8f, 1.9f, 2.05f, 2f, 1.85f],
        [1.5f, 1.8f, 1.7f, 1.9f, 2.05f, 2f, 1.75f],
        [1.55f, 1.8f, 1.75f, 1.85f, 2.05f, 1.9f, 1.85f],
        [1.55f, 1.75f, 1.75f, 1.9f, 2f, 1.9f, 1.8f],
    ];
}
