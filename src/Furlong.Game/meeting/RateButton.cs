using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Game.State;

namespace Furlong.Game.Meeting;

/// <summary>
/// The rate-the-game button: it pulses until the player has pressed it once (in any run), then opens
/// the game's store page. Only the fixed address is ever opened.
/// </summary>
public class RateButton : Component
{
    public GameObject? Audio_Button;

    private Tween? _pulse;
    private Vector3 _restScale;
    private bool _pressed;

    public override void Start()
    {
        if (Engine.Store.GetInt(StoreKeys.PlayCounter) != 0) return;
        _restScale = GameObject.Scale;
        _pulse = Engine.Tweens.ScaleBy(GameObject, new Vector2(1.03f, 1.03f), 0.7f).SetEase(Ease.Linear).SetLoop(LoopMode.PingPong);
    }

    public bool IsPulsing => _pulse is { IsDone: false };

    public void buttonPress()
    {
        if (_pressed) return;
        _pressed = true;
        Engine.Store.SetInt(StoreKeys.PlayCounter, 1);
        Invoke("Ratnow", 1f);
        Sfx.Play(Scene, Audio_Button);
        if (_pulse is not null)
        {
            // It has drawn the player's eye; it stands still from now on.
            _pulse.Kill();
            _pulse = null;
            GameObject.Scale = _restScale;
        }
    }

    public void Ratnow()
    {
        try { Engine.OpenUrl(StorePage.Address); }
        catch (Exception e) { Engine.Log.Warn($"could not open the store page: {e.Message}"); }
    }
}
