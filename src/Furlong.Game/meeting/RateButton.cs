using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.State;

namespace Furlong.Game.Meeting;

/// <summary>
/// The rate-the-game button: it pulses until the player has pressed it once (in any run), then opens
/// the game's store page. Only the fixed address is ever opened. When no browser takes it, the
/// note under the button says so and shows the address to type in.
/// </summary>
public class RateButton : Component
{
    public GameObject? Audio_Button;
    /// <summary>Shown when no browser could be opened; its address line gets the store page.</summary>
    public GameObject? NoBrowserNote;
    public TextRenderer? Txt_Address;

    public const string NoBrowserLine = "No web browser could be opened. The page is at:";

    private Tween? _pulse;
    private Vector3 _restScale;
    private bool _pressed;

    private Task<bool>? _opening;

    public override void Start()
    {
        NoBrowserNote?.SetActive(false);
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
        Invoke(nameof(Ratnow), 1f);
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
        try { _opening = Engine.OpenUrl(StorePage.Address); }
        catch (Exception e)
        {
            Engine.Log.Warn($"could not open the store page: {e.Message}");
            ShowNoBrowser();
        }
    }

    public bool ShowsNoBrowser => NoBrowserNote is { ActiveSelf: true };

    // The opener answers off the game's thread; its answer is read here, on the next frame after it.
    public override void Update()
    {
        if (_opening is not { IsCompleted: true } done) return;
        _opening = null;
        if (done.IsCompletedSuccessfully && done.Result) return;
        Engine.Log.Warn($"could not open the store page {StorePage.Address}: no web browser took it");
        ShowNoBrowser();
    }

    private void ShowNoBrowser()
    {
        if (Txt_Address is not null) Txt_Address.Text = StorePage.Address;
        NoBrowserNote?.SetActive(true);
    }
}
