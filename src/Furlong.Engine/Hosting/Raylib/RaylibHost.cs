using System.Diagnostics;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Runs the game in a real, resizable window: the 540 x 960 canvas letterboxed into it, input mapped
/// out of the letterbox into the engine's queue, F11 for fullscreen, and the close button treated
/// like the game's own quit. Screenshots are taken of the canvas, not the window.
/// </summary>
public sealed unsafe class RaylibHost : IDisposable
{
    private readonly EngineCore _engine;
    private readonly WindowOptions _options;
    private readonly BenchProbe _probe;
    private RaylibRenderer? _renderer;
    private readonly Queue<string> _screenshots = new();
    private Vector2 _lastMouse = new(-1, -1);
    private int _lastW, _lastH;

    /// <summary>
    /// Starts drawing the game's fonts on another thread, so the window's first frame only copies
    /// them onto the atlas. For a run that will open a window; the first renderer takes them.
    /// </summary>
    public static void PrepareFonts() => FontRaster.Prepare([BundledFonts.Regular, BundledFonts.Bold], RaylibRenderer.FontLoadSize, Drawing.FontCodepoints.All);

    /// <summary>Why no window could be opened, for a clear message instead of a native crash.</summary>
    public static string? DisplayProblem()
    {
        WindowLayerStart.Prepare();
        return DisplayCheck.Problem();
    }

    /// <param name="probe">A benchmark's timings and bare frames; none for the game itself.</param>
    public RaylibHost(EngineCore engine, WindowOptions options, BenchProbe? probe = null)
    {
        _engine = engine;
        _options = options;
        _probe = probe ?? new BenchProbe();
    }

    /// <summary>Saves the canvas as a PNG at the end of the next drawn frame.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    private bool _open;

    /// <summary>
    /// Opens the window and shows a first frame in the given colour at once, so the player sees the
    /// game's window while the first screen is still being prepared. <see cref="Run"/> opens it too if
    /// needed; a window opened by <see cref="OpenEarly"/> is taken over as it is.
    /// </summary>
    public void Open(ColorF firstFrame)
    {
        if (_open) return;
        _open = true;
        if (!RL.IsWindowReady())
        {
            InitWindow(_options.Width, _options.Height, _options.Title);
            ShowColour(firstFrame);
        }
        _probe.FirstFramePresented?.Invoke();
        if (_options.Icon is { } icon) SetIcon(icon);
        StartupMarks.Mark("icon_set");
        _engine.Audio = RaylibAudio.TryOpen(_engine.Log);
        StartupMarks.Mark("audio_open");
        _engine.OpenUrl = url => UrlOpener.Open(url, _engine.Log);
        _engine.UseFullscreenSwitch(() => RL.IsWindowState(ConfigFlags.BorderlessWindowMode), ToggleFullscreen);
        _renderer = new RaylibRenderer(_engine.Log);
        StartupMarks.Mark("renderer_ready");
    }

    /// <summary>
    /// Opens the window and shows one frame in the given colour before any host exists, so the
    /// window is up while the save is read and the game's data is built on another thread.
    /// With a <paramref name="size"/> the window opens at that size; without one it opens where
    /// <paramref name="saved"/> says the last run left it, or fitted to the monitor (see
    /// <see cref="WindowPlacement"/>). It stays hidden until it is in place, so it never jumps.
    /// Throws <see cref="InvalidOperationException"/> when no window can be opened.
    /// </summary>
    public static void OpenEarly(ColorF colour, (int W, int H)? size = null, Func<WindowPlacement?>? saved = null, string title = "Furlong")
    {
        if (RL.IsWindowReady()) return;
        if (size is { } given)
        {
            InitWindow(given.W, given.H, title);
        }
        else
        {
            InitWindow(Canvas.Width, Canvas.Height, title, ConfigFlags.HiddenWindow);
            Place(WindowPlacement.Restore(saved?.Invoke(), Monitors(), CurrentMonitor()));
        }
        ShowColour(colour);
    }

    private static WindowPlacement? s_placedAt;

    private static void Place(WindowPlacement p)
    {
        s_placedAt = p with { Fullscreen = false };
        RL.SetWindowSize(p.Width, p.Height);
        RL.SetWindowPosition(p.X, p.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (p.Fullscreen) RL.ToggleBorderlessWindowed();
    }

    private static MonitorArea AreaOf(int m)
    {
        var at = RL.GetMonitorPosition(m);
        return new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
    }

    private static MonitorArea CurrentMonitor()
    {
        var area = AreaOf(Math.Max(0, RL.GetCurrentMonitor()));
        // No monitor reported (some virtual displays): a window of the canvas's own size fits.
        return area.Width > 0 && area.Height > 0 ? area : new MonitorArea(0, 0, Canvas.Width, (int)(Canvas.Height / WindowPlacement.ShareOfHeight) + 1);
    }

    private static List<MonitorArea> Monitors()
    {
        var all = new List<MonitorArea>();
        for (int m = 0; m < RL.GetMonitorCount(); m++) all.Add(AreaOf(m));
        return all;
    }

    /// <summary>Where the window is now, as the next start should find it: its windowed place, and whether it fills the screen.</summary>
    public WindowPlacement CurrentPlacement()
    {
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full) NoteWindowedPlace();
        return _windowedPlace with { Fullscreen = full };
    }

    private WindowPlacement _windowedPlace = s_placedAt ?? new(0, 0, Canvas.Width, Canvas.Height, false);

    private void ToggleFullscreen()
    {
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) NoteWindowedPlace();
        RL.ToggleBorderlessWindowed();
    }

    private void NoteWindowedPlace()
    {
        var at = RL.GetWindowPosition();
        _windowedPlace = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>Closes the window if one is still open (one opened early, when the game stops before a host takes it).</summary>
    public static void CloseEarly()
    {
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    private static void InitWindow(int width, int height, string title, ConfigFlags extra = 0)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer it only slows every frame down (a lot). High DPI:
        // a scaled desktop gets a window drawn at its full resolution, not a blurred small one.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | extra);
        // A display that turns the window layer away would crash raylib's window call: it is asked first.
        if (!WindowLayerStart.Start()) throw new InvalidOperationException("the display turned the game's window away");
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // No smaller than keeps the text legible, as far as the monitor has room; a size asked for on
        // the command line is still honoured.
        var (minW, minH) = WindowPlacement.MinimumFor(CurrentMonitor());
        RL.SetWindowMinSize(Math.Min(minW, width), Math.Min(minH, height));
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
    }

    private static void SetIcon(Drawing.PixelImage icon)
    {
        // The window system copies the pixels: the picture stays the game's.
        fixed (byte* px = icon.Rgba)
        {
            var image = new Image { Data = px, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    private static void ShowColour(ColorF c)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
        RL.EndDrawing();
    }

    public void Run()
    {
        Open(ColorF.Black);
        var renderer = _renderer!;
        if (_probe.BaselineFrames > 0) DrawBaseline(_probe.BaselineFrames, _probe.BareBeforeMs);

        long frames = 0;
        long maxFrames = _options.MaxFrames ?? long.MaxValue;
        var sw = new Stopwatch();
        bool first = true;
        long last = Stopwatch.GetTimestamp();
        while (!_engine.QuitRequested)
        {
            // A close the game answers by asking first lasts one frame: the window stays until the player says.
            if (_closeAsked || RL.WindowShouldClose())
            {
                _closeAsked = false;
                _engine.WindowCloseRequested();
                if (_engine.QuitRequested) break;
            }
            if (FollowFocus()) last = Stopwatch.GetTimestamp();
            sw.Restart();
            long now = Stopwatch.GetTimestamp();
            double real = (now - last) / (double)Stopwatch.Frequency;
            last = now;
            if (_away) { } // nothing moves while the window is in the background
            else if (_probe.Uncapped || first)
            {
                // One engine frame a drawn frame: the frame benchmark draws every frame the game runs.
                _engine.RunFrame(1f / Math.Max(1, _engine.Clock.TargetFrameRate));
                frames++;
                if (first) StartupMarks.Mark("first_update");
            }
            else frames += _pacer.Run(_engine, real, maxFrames - frames);
            int ww = RL.GetRenderWidth(), wh = RL.GetRenderHeight();
            TakeScreenshots(); // of the canvas itself, before the frame and not part of it
            RL.BeginDrawing();
            renderer.DrawToWindow(_engine, Letterbox.For(ww, wh), ww, wh);
            if (_windowShots.Count > 0) KeepWindowShots();
            if (first) StartupMarks.Mark("first_draw_queued");
            long showFrom = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            double shownMs = Stopwatch.GetElapsedTime(showFrom).TotalMilliseconds;
            sw.Stop();
            // The time a new scene took to build and first draw is not owed to it as frames.
            if (first || _pacer.SceneChanged) last = Stopwatch.GetTimestamp();
            _probe.FrameShown?.Invoke(shownMs);
            _probe.FrameDrawn?.Invoke(sw.Elapsed.TotalMilliseconds);
            if (first)
            {
                _probe.FirstSceneFramePresented?.Invoke();
                first = false;
                // Once the first frame is up (reading raylib's symbol table takes a few ms): no input has been read before it.
                if (ButtonEventHook.Install() is { } why) _engine.Log.Info($"quick clicks inside one frame may be missed: {why}");
            }
            if (_probe.BareEvery > 0 && ++_sinceBare >= _probe.BareEvery)
            {
                DrawBaseline(1, _probe.BareBetweenMs, _probe.BareBetweenShownMs);
                renderer.WindowShownAgain(); // the bare frame drew over the bars
                _sinceBare = 0;
            }
            FeedInput(); // what the swap's own look at the input found
            WaitForNextDraw();
            // Now and then, so a window closed while it fills the screen still comes back in its old place.
            if (_options.RememberPlacement && ++_sincePlaceNoted >= 30 && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) { NoteWindowedPlace(); _sincePlaceNoted = 0; }
            if (frames >= maxFrames) break;
        }
        if (_probe.BaselineFramesAfter > 0) DrawBaseline(_probe.BaselineFramesAfter, _probe.BareAfterMs);
    }

    private readonly FramePacer _pacer = new();
    private bool _closeAsked;
    private bool _away, _everFocused;
    private int _sincePlaceNoted;

    /// <summary>
    /// Notices the window going into the background (focus lost or minimised) and coming back.
    /// Away, no engine frames run, sound is quiet and the window redraws only now and then; the
    /// game is told once, so a race can open its pause dialog. Returns true on coming back, when
    /// the real time spent away must not be owed as frames.
    /// </summary>
    private bool FollowFocus()
    {
        // A window that has never had the focus (a display with no window manager hands it to no
        // one) is not away: only losing a focus it once had counts.
        bool focused = RL.IsWindowFocused();
        _everFocused |= focused;
        bool away = RL.IsWindowMinimized() || (_everFocused && !focused);
        if (away == _away) return false;
        _away = away;
        if (_engine.Audio is RaylibAudio audio) audio.SetQuiet(away);
        if (away)
        {
            _engine.Input.ReleaseAll();
            _engine.NotifyFocusLost();
            // One more frame, so what the game opened on hearing of it (the race's pause dialog,
            // its buttons) is laid out before the picture stands still.
            _engine.RunFrame(1f / Math.Max(1, _engine.Clock.TargetFrameRate));
            return false;
        }
        _pacer.Reset();
        _renderer?.WindowShownAgain();
        return true;
    }

    /// <summary>The cheapest frame a window can show: one rectangle and one line of text, uncapped, cleared as the game clears.</summary>
    private void DrawBaseline(int count, List<double> times, List<double>? shownTimes = null)
    {
        RL.SetTargetFPS(0);
        // Timestamps, not a stopwatch object: a bare frame drawn between the game's frames must not
        // allocate, or the frame benchmark would count it against the game's next frame.
        for (int i = 0; i < count && !RL.WindowShouldClose(); i++)
        {
            long from = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            ColourClear.Clear(Color.DarkGreen); // the game's own clear: colour only
            RL.DrawRectangle(100, 100 + _bareFrames++ % 100, 200, 80, Color.Gold);
            RL.DrawText("Furlong", 120, 300, 32, Color.White);
            long showFrom = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(from).TotalMilliseconds);
            shownTimes?.Add(Stopwatch.GetElapsedTime(showFrom).TotalMilliseconds);
        }
    }

    private int _sinceBare, _bareFrames;

    /// <summary>Frames a second drawn while the window is in the background: enough to repaint it, little more.</summary>
    private const int AwayDrawRate = 10;
    private long _nextDraw;
    private int _drawRate = 60, _rateAge;

    /// <summary>
    /// Waits for the next drawn frame: at the display's refresh (60 a second where it is not
    /// known), slowly while away, not at all for the frame benchmark. Vsync is asked for as well;
    /// where the driver gives none this keeps the pace. Meanwhile the input is read every few
    /// milliseconds: read only once a refresh, a press and release closer together than that
    /// would cancel out and the click be lost.
    /// </summary>
    private void WaitForNextDraw()
    {
        if (_probe.Uncapped) { _nextDraw = 0; return; }
        // The monitor's rate is looked up about once a second: the window may have moved to another.
        if (_rateAge++ % 60 == 0) _drawRate = DisplayRate();
        long period = (long)(Stopwatch.Frequency / (double)(_away ? AwayDrawRate : _drawRate));
        long now = Stopwatch.GetTimestamp();
        _nextDraw = DrawPacing.NextDue(_nextDraw, period, now);
        while ((now = Stopwatch.GetTimestamp()) < _nextDraw)
        {
            DrawPacing.Nap(now, _nextDraw);
            RL.PollInputEvents();
            // Raylib keeps a close for one poll only, and drawing polls again: hold it for the loop.
            if (RL.WindowShouldClose()) { _closeAsked = true; return; }
            FeedInput();
        }
    }

    /// <summary>The refresh rate of the monitor the window is on, or 60 when the driver does not say.</summary>
    public static int DisplayRate()
    {
        int hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return hz is >= 24 and <= 500 ? hz : 60;
    }

    private readonly FrameInputFeed _feed = new();
    private readonly int[] _presses = new int[Enum.GetValues<Key>().Length];
    private readonly bool[] _downNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttonChanges = new bool[64];
    private readonly Vector2[] _buttonAt = new Vector2[64];

    private void FeedInput()
    {
        if (_away) return; // nothing done in the background reaches the game
        var input = _engine.Input;
        // Presses come from the window's queue of them, which keeps a key pressed and let go
        // between two frames; whether a key is down is polled.
        Array.Clear(_presses);
        Array.Clear(_downNow);
        bool f11 = false;
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if ((KeyboardKey)k == KeyboardKey.F11) f11 = true;
            foreach (var (rk, gk) in KeyMap.Keys)
                if ((int)rk == k) _presses[(int)gk]++;
        }
        foreach (var (rk, gk) in KeyMap.Keys)
            if (RL.IsKeyDown(rk)) _downNow[(int)gk] = true;
        for (int g = 1; g < _presses.Length; g++) _feed.Key(input, (Key)g, _presses[g], _downNow[g]);
        // Typed characters, for a text field; the printable ones of the Basic Multilingual Plane.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is >= 32 and < 0xD800 and not 127) input.Enqueue(InputEvent.Typed((char)c));
        if (f11) ToggleFullscreen();

        // The pointer is in the window's own units, which a scaled desktop may not draw one to a pixel.
        var box = Letterbox.For(RL.GetScreenWidth(), RL.GetScreenHeight());
        var m = box.ToCanvas(RL.GetMousePosition());
        if (m != _lastMouse) { input.Enqueue(InputEvent.PointerMoveTo(m)); _lastMouse = m; }
        if (ButtonEventHook.Installed)
        {
            int n = ButtonEventHook.Drain(_buttonChanges, _buttonAt);
            for (int i = 0; i < n; i++) _buttonAt[i] = box.ToCanvas(_buttonAt[i]);
            _feed.PointerChanges(input, _buttonChanges.AsSpan(0, n), _buttonAt.AsSpan(0, n));
        }
        else _feed.PointerPolled(input, RL.IsMouseButtonDown(MouseButton.Left), m);
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        if (sw != _lastW || sh != _lastH) { input.Enqueue(InputEvent.WindowResize(sw, sh)); _lastW = sw; _lastH = sh; }
    }

    private void TakeScreenshots()
    {
        if (_screenshots.Count == 0) return;
        // The canvas at its own size, whatever the window's: drawn once more for the pictures.
        var tex = _renderer!.DrawCanvas(_engine);
        while (_screenshots.Count > 0)
        {
            var path = _screenshots.Dequeue();
            _windowShots.Add(path);
            try
            {
                var img = RL.LoadImageFromTexture(tex);
                RL.ImageFlipVertical(&img);
                // Translucent drawing leaves the canvas's alpha below full where the window ignores it:
                // the picture keeps only the colours, so it looks as the window does.
                RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
                string? problem = SavePng(img, path);
                RL.UnloadImage(img);
                if (problem is not null) Fail(path, problem);
            }
            catch (Exception e)
            {
                Fail(path, e.Message);
            }
        }
    }

    /// <summary>The screenshots of this frame, whose window pictures are kept once the frame is drawn.</summary>
    private readonly List<string> _windowShots = new();

    /// <summary>
    /// What the window shows in the frame a screenshot was taken, kept beside it under "window/": the
    /// same moment of the game seen through the window's own drawing (its scale, its kept frame and
    /// partial redraws), so a check can hold the two side by side.
    /// </summary>
    private void KeepWindowShots()
    {
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in _windowShots)
            {
                string windowPath = Path.Combine(Path.GetDirectoryName(path) ?? ".", "window", Path.GetFileName(path));
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(windowPath)!);
                    if (SavePng(img, windowPath) is { } problem) Fail(windowPath, problem);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(windowPath, e.Message);
                }
            }
        }
        finally
        {
            RL.UnloadImage(img);
            _windowShots.Clear();
        }
    }

    /// <summary>Screenshots that could not be saved, each with its reason, for the message at the end of the run.</summary>
    public IReadOnlyList<string> ScreenshotFailures => _screenshotFailures;
    private readonly List<string> _screenshotFailures = new();

    private void Fail(string path, string problem)
    {
        _screenshotFailures.Add($"{path}: {problem}");
        _engine.Log.Warn($"could not save the screenshot {path}: {problem}");
    }

    // Encoded in memory and written by the game itself, so the file is made as safely as every other output.
    private static string? SavePng(Image img, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(img, (sbyte*)type, &size);
        if (png is null || size <= 0) return "the picture could not be encoded";
        try
        {
            return OutputFile.Write(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            RL.MemFree(png);
        }
    }

    public void Dispose()
    {
        if (_options.RememberPlacement && RL.IsWindowReady())
        {
            try { CurrentPlacement().Write(_engine.Store); }
            catch (Exception e) { _engine.Log.Warn($"could not save where the window was: {e.Message}"); }
        }
        _renderer?.Dispose();
        _engine.Audio.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
