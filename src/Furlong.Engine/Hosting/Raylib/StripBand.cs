using Furlong.Engine.Drawing;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Where the painted lines and boxes go in the band set aside for them: packed one after another
/// until a round is over, then packed afresh (each remembers which round it was packed in).
/// </summary>
/// <remarks>
/// A picture with no room left in this round waits for the next one, but the band is not closed
/// for the rest: one large box that finds no row left for its height must not turn away every small
/// line that still fits beside the others (a race's result card would leave its whole screen drawn
/// letter by letter).
/// </remarks>
internal sealed class StripBand(int width, int height)
{
    private readonly ShelfPacker _packer = new(width, height);

    /// <summary>Which round of packing the band is in: a picture from an earlier round has been painted over.</summary>
    public int Round { get; private set; }

    /// <summary>Whether a picture of this size could go in the band at all, when it has room.</summary>
    public bool Holds(int w, int h) => _packer.Fits(w, h);

    /// <summary>Where a w x h picture goes in this round, or null when the band has no room left for it.</summary>
    public ShelfPacker.Placement? Place(int w, int h) => _packer.TryPlace(w, h, out var at) ? at : null;

    /// <summary>Starts a new round: every picture is packed, and painted, again.</summary>
    public void Clear()
    {
        _packer.Clear();
        Round++;
    }
}
