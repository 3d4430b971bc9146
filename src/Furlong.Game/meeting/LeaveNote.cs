using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;

namespace Furlong.Game.Meeting;

/// <summary>
/// The leave dialog's warning: leaving keeps the meeting, but a race whose bet is struck and not yet
/// settled is lost with its stake, as closing the window would lose it. Read from the save each time
/// the dialog comes up, so it says what taking the meeting up again will say.
/// </summary>
public class LeaveNote : Component
{
    public GameContext? Ctx;
    public GameObject? Dialog;
    public TextRenderer? Txt_RaceLost;

    private bool _wasShown;

    public override void Update()
    {
        bool shown = Dialog is { ActiveInHierarchy: true };
        if (shown && !_wasShown && Txt_RaceLost is not null) Txt_RaceLost.Text = Line(Ctx is null ? null : MeetingSave.Read(Ctx));
        _wasShown = shown;
    }

    /// <summary>"Race 2 is under way: leaving loses it, with its $350 stake." when one is; empty otherwise.</summary>
    public static string Line(SavedMeeting? kept) =>
        kept is { RunningRace: > 0 }
            ? $"Race {kept.RunningRace} is under way: leaving loses it, with its ${MoneyText.Amount(kept.RunningStake)} stake."
            : "";
}
