namespace Furlong.Engine.Drawing;

/// <summary>
/// Places rectangles on pages in rows ("shelves"). A rectangle goes on the shortest shelf
/// that holds it without wasting more than a third of the shelf's height; failing that it opens a
/// new shelf under the last one, on the first page with room, or on a new page.
/// </summary>
public sealed class ShelfPacker
{
    public readonly record struct Placement(int Page, int X, int Y);

    private sealed class Shelf
    {
        public int Page, Y, Height, NextX;
    }

    private readonly List<Shelf> _shelves = new();
    // For each page, how far down its shelves reach.
    private readonly List<int> _pageFill = new();

    public int PageWidth { get; }
    public int PageHeight { get; }
    public int PageCount => _pageFill.Count;

    public ShelfPacker(int pageWidth, int pageHeight)
    {
        if (pageWidth <= 0) throw new ArgumentOutOfRangeException(nameof(pageWidth));
        if (pageHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pageHeight));
        PageWidth = pageWidth;
        PageHeight = pageHeight;
    }

    public bool Fits(int width, int height) => width > 0 && height > 0 && width <= PageWidth && height <= PageHeight;

    public Placement Place(int width, int height)
    {
        if (!Fits(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} does not fit a {PageWidth} x {PageHeight} page");
        return Take(OnPagesThereAre(width, height) ?? NewPageShelf(height), width);
    }

    /// <summary>
    /// Places the rectangle on the pages there are (the first made if there is none), never opening
    /// another: false when none has room for it, which still leaves room for smaller ones.
    /// </summary>
    public bool TryPlace(int width, int height, out Placement at)
    {
        at = default;
        if (!Fits(width, height)) return false;
        if (_pageFill.Count == 0) _pageFill.Add(0);
        if (OnPagesThereAre(width, height) is not { } shelf) return false;
        at = Take(shelf, width);
        return true;
    }

    /// <summary>Empties every page, to be packed afresh.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _pageFill.Clear();
    }

    /// <summary>A shelf for the rectangle on the pages there are: a snug one, else a new one under the last, else any that holds it.</summary>
    private Shelf? OnPagesThereAre(int width, int height) =>
        BestShelf(width, height, snug: true) ?? NewShelf(height) ?? BestShelf(width, height, snug: false);

    private static Placement Take(Shelf shelf, int width)
    {
        var at = new Placement(shelf.Page, shelf.NextX, shelf.Y);
        shelf.NextX += width;
        return at;
    }

    private Shelf? BestShelf(int width, int height, bool snug)
    {
        Shelf? best = null;
        foreach (var s in _shelves)
        {
            if (s.Height < height || s.NextX + width > PageWidth) continue;
            if (snug && s.Height - height > s.Height / 3) continue;
            if (best is null || s.Height < best.Height) best = s;
        }
        return best;
    }

    private Shelf? NewShelf(int height)
    {
        for (int p = 0; p < _pageFill.Count; p++)
        {
            if (_pageFill[p] + height > PageHeight) continue;
            var s = new Shelf { Page = p, Y = _pageFill[p], Height = height };
            _pageFill[p] += height;
            _shelves.Add(s);
            return s;
        }
        return null;
    }

    private Shelf NewPageShelf(int height)
    {
        _pageFill.Add(0);
        return NewShelf(height)!;
    }
}
