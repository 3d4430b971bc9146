namespace Furlong.Engine.Hosting;

/// <summary>
/// When the letterbox's bars must be cleared black. The canvas's part of the window is covered by
/// every frame; the bars keep what they were last cleared to, in each of the window's buffers, so
/// they are cleared only for the first frames of a window of a new size (a resize, a fullscreen
/// switch: new buffers, of unknown content), after it comes back from the background, and once in
/// a while in case the window system lost a buffer's pixels meanwhile.
/// </summary>
/// <remarks>
/// On the software renderer a clear of the whole window costs about as much as drawing a still
/// frame (and one cut to the bars alone even more): a letterboxed window that clears every frame
/// spends a fifth of a core on it at 1920 x 1080.
/// </remarks>
public sealed class BarClearing
{
    /// <summary>Frames cleared after a change: enough for every buffer a window swaps between.</summary>
    public const int FramesAfterChange = 3;

    /// <summary>Drawn frames between clears of a window that has not changed.</summary>
    public const int RefreshFrames = 60;

    private int _width = -1, _height = -1, _left, _sinceLast;

    /// <summary>The window came back from the background (restored, or given the focus again): its buffers may have been dropped.</summary>
    public void ShownAgain() => _left = FramesAfterChange;

    /// <summary>Whether this frame, in a window of that size, clears the bars before the canvas is copied in.</summary>
    public bool Due(int windowWidth, int windowHeight, bool hasBars)
    {
        if (windowWidth != _width || windowHeight != _height) (_width, _height, _left) = (windowWidth, windowHeight, FramesAfterChange);
        if (!hasBars) return false;
        _sinceLast++;
        if (_left == 0 && _sinceLast < RefreshFrames) return false;
        if (_left > 0) _left--;
        _sinceLast = 0;
        return true;
    }
}
