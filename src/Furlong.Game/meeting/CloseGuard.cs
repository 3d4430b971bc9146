using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Sound;

namespace Furlong.Game.Meeting;

/// <summary>
/// On the screens of a meeting, closing the window asks first: the meeting is kept and can be taken
/// up again, but a race under way would be lost with its stake, so the player says. The game stands
/// still while it asks; a second close while asking quits.
/// </summary>
public class CloseGuard : Component
{
    public GameContext? Ctx;
    public GameObject? Dialog;
    /// <summary>Says which race would be lost, when one is under way; empty otherwise.</summary>
    public TextRenderer? Txt_RaceLost;
    public GameObject? SFX_ButtonPress;

    private float _timeScale = 1f;
    private Func<bool>? _ask;

    public bool IsAsking => Dialog is { ActiveSelf: true };

    public override void Start()
    {
        Dialog?.SetActive(false);
        _ask = Ask;
        Engine.AskBeforeClosing = _ask;
    }

    private bool Ask()
    {
        if (IsAsking || Ctx is null || !IsLive) return false;
        var kept = MeetingSave.Read(Ctx);
        if (kept is null) return false; // nothing to keep: just close
        if (Txt_RaceLost is not null)
            Txt_RaceLost.Text = kept.RunningRace > 0
                ? $"Race {kept.RunningRace} is under way: closing loses it, with its ${MoneyText.Amount(kept.RunningStake)} stake."
                : "";
        _timeScale = Engine.Clock.TimeScale;
        Engine.Clock.TimeScale = 0f;
        Dialog?.SetActive(true);
        return true;
    }

    public void QuitPressed()
    {
        Sfx.Play(Scene, SFX_ButtonPress);
        Engine.Store.Flush();
        Engine.Quit();
    }

    public void KeepPlayingPressed()
    {
        if (!IsAsking) return;
        Sfx.Play(Scene, SFX_ButtonPress);
        Dialog?.SetActive(false);
        Engine.Clock.TimeScale = _timeScale;
    }

    public override void OnDestroy()
    {
        if (Engine.AskBeforeClosing == _ask) Engine.AskBeforeClosing = null;
        if (IsAsking) Engine.Clock.TimeScale = _timeScale;
    }
}
