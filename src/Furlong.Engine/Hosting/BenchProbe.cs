namespace Furlong.Engine.Hosting;

/// <summary>
/// What a benchmark asks of the window host besides running the game: no frame cap, the time of each
/// drawn frame, and frames of a bare window to time the game against. The game itself runs without one.
/// </summary>
public sealed class BenchProbe
{
    /// <summary>No frame cap: the benchmark runs as fast as the machine draws.</summary>
    public bool Uncapped;
    /// <summary>Called after each frame is drawn, with the frame's drawing time in milliseconds.</summary>
    public Action<double>? FrameDrawn;
    /// <summary>
    /// Called just before <see cref="FrameDrawn"/> with the part of the frame's time spent showing
    /// it: the swap, in which a software renderer shades the whole frame. The rest is the update and
    /// handing the frame's quads to the renderer.
    /// </summary>
    public Action<double>? FrameShown;
    /// <summary>Frames of a bare window (one rectangle, one text) drawn before the game starts, for benchmarks.</summary>
    public int BaselineFrames;
    /// <summary>Frames of the bare window drawn once the game has stopped, with nothing left starting up.</summary>
    public int BaselineFramesAfter;
    /// <summary>
    /// Also draw one bare frame after every this many game frames (0: never), so the game and the
    /// bare window are timed side by side under the same load on the machine.
    /// </summary>
    public int BareEvery;
    /// <summary>The bare frames' times in milliseconds: before the game, between its frames, and after it.</summary>
    public List<double> BareBeforeMs { get; } = new();
    public List<double> BareBetweenMs { get; } = new();
    public List<double> BareAfterMs { get; } = new();
    /// <summary>How long each bare frame between the game's frames took to show, as <see cref="FrameShown"/>.</summary>
    public List<double> BareBetweenShownMs { get; } = new();
    /// <summary>Called once the window's first frame is on screen (before the first scene is drawn).</summary>
    public Action? FirstFramePresented;
    /// <summary>Called once the first frame of the game's own scene is on screen.</summary>
    public Action? FirstSceneFramePresented;
}
