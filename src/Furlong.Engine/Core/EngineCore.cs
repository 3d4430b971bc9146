using System.Numerics;
using Furlong.Engine.Audio;
using Furlong.Engine.Input;
using Furlong.Engine.Physics;
using Furlong.Engine.Storage;
using Furlong.Engine.Time;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Core;

/// <summary>
/// One running game: the clock, the current scene, the scheduler, the tweens, the physics world,
/// input, audio, the store and the random source. A host owns one and calls <see cref="RunFrame"/>
/// once per frame; the order inside a frame is documented on <see cref="Component"/>.
/// </summary>
public sealed class EngineCore
{
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public GameRandom Random { get; }
    public GameLog Log { get; }
    private IAudioDevice _audio = new SilentAudio();
    private float _audioGain = 1f;
    private readonly float[] _busVolumes = [1f, 1f];

    /// <summary>The sound device; a new one takes on the game's master gain and the player's volumes.</summary>
    public IAudioDevice Audio
    {
        get => _audio;
        set
        {
            _audio = value;
            value.SetMasterGain(_audioGain);
            for (int b = 0; b < _busVolumes.Length; b++) value.SetBusVolume((AudioBus)b, _busVolumes[b]);
        }
    }

    /// <summary>The player's volume for music or effects (0..1), kept for whichever device opens.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        _busVolumes[(int)bus] = Math.Clamp(volume, 0f, 1f);
        _audio.SetBusVolume(bus, _busVolumes[(int)bus]);
    }

    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Gain of the whole mix, kept for whichever device opens.</summary>
    public float AudioMasterGain
    {
        get => _audioGain;
        set { _audioGain = value; _audio.SetMasterGain(value); }
    }
    public IKeyValueStore Store { get; set; }
    /// <summary>Which objects the pointer and keys reach while a dialog is up.</summary>
    public ModalLayer Modal { get; } = new();
    public Scene? CurrentScene { get; internal set; }

    /// <summary>Log component faults and go on (the game); tests turn it off to see them.</summary>
    public bool CatchComponentErrors { get; set; } = true;
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// Opens a fixed web address with the desktop's opener; set by the window host. The task ends
    /// true once the opener has taken the address, false when none could (no opener, or it failed).
    /// </summary>
    public Func<string, Task<bool>> OpenUrl { get; set; }
    /// <summary>
    /// The window went into the background (lost focus or was minimised). The window host raises it
    /// once, then runs no frames until the window is back; a screen that must stop more visibly (a
    /// race opening its pause dialog) does so here.
    /// </summary>
    public event Action? FocusLost;
    /// <summary>Hooks run at the very end of every frame (reports, screenshots, robots).</summary>
    public event Action? FrameEnded;

    private readonly PointerRouter _router = new();
    private readonly Action<string> _logError; // cached: a method group would allocate every frame
    private double _accumulator;
    /// <summary>A frame longer than this many steps drops the rest, so a stall cannot snowball.</summary>
    public const int MaxStepsPerFrame = 10;

    public EngineCore(IKeyValueStore store, int? seed = null, GameLog? log = null)
    {
        Store = store;
        Random = new GameRandom(seed);
        Log = log ?? new GameLog();
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenManager(Clock, new GameRandom(seed is int s ? s ^ 0x5eed : null));
        Scenes = new SceneManager(this);
        // A new scene's fixed steps start afresh: a fraction of a step left over from the screen
        // before must not shift where its physics falls between frames.
        Scenes.SceneLoaded += _ => _accumulator = 0;
        OpenUrl = url =>
        {
            Log.Warn($"no web browser to open {url}");
            return Task.FromResult(false);
        };
        _logError = Log.Error;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Whether a press at the control's centre would reach it now: nothing drawn over it, no dialog above it.</summary>
    public bool CanPress(Component control) =>
        CurrentScene is { } scene && control.GameObject?.Scene == scene && _router.CanPress(scene, control);

    /// <summary>The button or switch the keyboard's focus is on (Tab and the arrow keys move it), if any.</summary>
    public Component? KeyboardFocus => _router.Focused;

    private Func<bool>? _isFullscreen;
    private Action? _toggleFullscreen;

    /// <summary>Whether the window fills the screen. Always false without a window.</summary>
    public bool IsFullscreen => _isFullscreen?.Invoke() ?? false;
    /// <summary>Whether there is a window to switch (not in a headless run).</summary>
    public bool CanSwitchFullscreen => _toggleFullscreen is not null;

    /// <summary>Switches the window between fullscreen and its windowed place, as F11 does.</summary>
    public void ToggleFullscreen() => _toggleFullscreen?.Invoke();

    /// <summary>The window host's fullscreen switch.</summary>
    public void UseFullscreenSwitch(Func<bool> isFullscreen, Action toggle)
    {
        _isFullscreen = isFullscreen;
        _toggleFullscreen = toggle;
    }

    /// <summary>
    /// Asked when the player closes the window: true when the screen shown has something to lose and
    /// asks first (it quits itself if the player says so), false or unset to quit at once.
    /// </summary>
    public Func<bool>? AskBeforeClosing { get; set; }

    /// <summary>The window's close button (or the desktop asking the window to close).</summary>
    public void WindowCloseRequested()
    {
        bool asking = false;
        try { asking = AskBeforeClosing?.Invoke() == true; }
        catch (Exception e) { Log.Error($"asking before closing: {e.Message}"); }
        if (!asking) Quit();
    }

    /// <summary>Tells the game its window went into the background (see <see cref="FocusLost"/>).</summary>
    public void NotifyFocusLost()
    {
        try { FocusLost?.Invoke(); }
        catch (Exception e) when (CatchComponentErrors) { Log.Error($"on focus loss: {e}"); }
    }
    /// <summary>Takes back a quit (the robustness harness keeps playing after the game's own quit button).</summary>
    public void ClearQuit() => QuitRequested = false;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        Clock.Advance(unscaledDelta);
        Input.BeginFrame();
        var scene = CurrentScene;
        if (scene is null) { Scenes.ApplyPending(); return; }

        scene.RunStarts();

        _accumulator += Clock.DeltaTime;
        int steps = 0;
        while (_accumulator >= GameClock.FixedDeltaTime - 1e-9)
        {
            _accumulator -= GameClock.FixedDeltaTime;
            if (++steps > MaxStepsPerFrame) { _accumulator = 0; break; }
            scene.RunFixedUpdates();
            // Counted before it is solved: the step's contact callbacks see their own step counted.
            Clock.StepCount++;
            Physics.Step(GameClock.FixedDeltaTime, CatchComponentErrors, _logError);
        }

        _router.Route(this, scene);
        scene.RunStarts();
        scene.RunUpdates();
        Scheduler.RunDue(CatchComponentErrors, _logError);
        Tweens.Update();
        Audio.Update();
        scene.EndOfFrame();
        FrameEnded?.Invoke();
        Scenes.ApplyPending();
    }

    /// <summary>Where an object sits on the 540 x 960 canvas (pixels, origin top-left), as a pointer would reach it.</summary>
    public Vector2 CanvasPointOf(Scene scene, GameObject o)
    {
        var p = new Vector2(o.Position.X, o.Position.Y);
        if (!o.IsScreenSpace) p -= CameraPosition(scene);
        return Canvas.UnitsToPixel(p);
    }

    /// <summary>Where the scene's camera looks (the first Camera2D), or the origin.</summary>
    public Vector2 CameraPosition(Scene scene)
    {
        var cam = FindCamera(scene);
        if (cam is null) return Vector2.Zero;
        var p = cam.GameObject.Position;
        return new Vector2(p.X, p.Y);
    }

    public Camera2D? FindCamera(Scene scene)
    {
        // The camera rarely changes; look again only when the one found has gone.
        if (_camera is { } c && _cameraScene == scene && c.GameObject is { IsDestroyed: false } co && co.ActiveInHierarchy) return c;
        _camera = Search(scene);
        _cameraScene = scene;
        return _camera;
    }

    private Camera2D? _camera;
    private Scene? _cameraScene;

    private static Camera2D? Search(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is Camera2D cam) return cam;
        }
        return null;
    }
}
