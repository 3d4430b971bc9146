using Furlong.Engine.Core;
using Furlong.Engine.Time;

namespace Furlong.Engine.Ui;

/// <summary>
/// Flips through pictures on the object's sprite. It can be switched off and its playback speed set;
/// it runs on scaled time, so it stands still while the game is paused.
/// </summary>
public sealed class SpriteAnimation : Component
{
    public Sprite[] Frames = Array.Empty<Sprite>();
    public float FramesPerSecond = 12f;
    public float Speed = 1f;
    public bool Playing = true;
    /// <summary>Picture shown while the animation is switched off (null: keep the current frame).</summary>
    public Sprite? IdleFrame;

    private SpriteRenderer? _renderer;
    // The engine's clock, kept from Start: the same for the component's life, and read by every
    // runner's animation every frame, so not looked up through the object, its scene and the engine each time.
    private GameClock? _clock;
    private float _phase;

    public override void Start()
    {
        _renderer = GameObject.GetComponent<SpriteRenderer>();
        _clock = Time;
    }

    /// <summary>The frame on show while playing, or -1 while switched off.</summary>
    public int FrameIndex => Playing && Frames.Length > 0 ? Math.Min((int)_phase, Frames.Length - 1) : -1;

    public void SetPlaying(bool on, float speed = 1f)
    {
        Playing = on;
        Speed = speed;
        if (!on && IdleFrame is not null && _renderer is not null) _renderer.Sprite = IdleFrame;
    }

    public override void Update()
    {
        if (!Playing || Frames.Length == 0 || _renderer is null) return;
        _phase += _clock!.DeltaTime * FramesPerSecond * Speed;
        if (_phase >= Frames.Length) _phase %= Frames.Length;
        _renderer.Sprite = Frames[(int)_phase];
    }
}
