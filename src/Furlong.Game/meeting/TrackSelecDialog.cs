using Furlong.Game.Betting;
using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.Data;

namespace Furlong.Game.Meeting;

/// <summary>
/// One track on the track-selection screen: its best line, its lock, the throbbing flag of an open
/// track and the new-track badge; and the pop-up dialog that starts a meeting there. Coming to this
/// screen abandons any meeting under way.
/// </summary>
public class TrackSelecDialog : Component
{
    /// <summary>The dialog's open size, the absolute scale it grows to.</summary>
    public static readonly Vector2 OpenScale = new(12.1f, 2.4f);

    public GameObject? SFX_Woosh;
    public string PrefsBestString = "";
    public TextRenderer? Txt_Best;
    public string TrackOpenString = "";
    public string TrackShowNewString = "";
    public GameObject? New_Obj;
    public GameObject? Cover;
    public GameObject? parentFlag;
    /// <summary>The dialog's contents, put away while it is closed so nothing of a shrunken dialog takes a press.</summary>
    public GameObject? Body;

    /// <summary>Whether the dialog is open or opening.</summary>
    public bool IsOpen { get; private set; }

    public override void Start()
    {
        if (!IsOpen) Body?.SetActive(false);
        New_Obj?.SetActive(false);
        Engine.Store.SetInt(TrackBook.AlwaysOpenKey, 1);
        RaceCardManager.RaceCntr = 0;
        if (Txt_Best is not null) Txt_Best.Text = MoneyText.Best(Engine.Store.GetFloat(PrefsBestString));
        if (Engine.Store.GetInt(TrackOpenString) != 1) return;
        Cover?.SetActive(false);
        // Each open track's flag starts on its own beat.
        Invoke(nameof(StartFlagThrb), Engine.Random.Range(0.05f, 0.3f));
        if (Engine.Store.GetInt(TrackShowNewString) == 0) New_Obj?.SetActive(true);
    }

    public void StartFlagThrb()
    {
        if (!parentFlag.Exists()) return;
        Engine.Tweens.ScaleBy(parentFlag!, new Vector2(1.1f, 1.1f), 0.3f).SetEase(Ease.Linear).SetLoop(LoopMode.PingPong);
    }

    public void OpenDialog()
    {
        IsOpen = true;
        CancelInvoke(nameof(HideBody));
        Body?.SetActive(true);
        Sfx.Play(Scene, SFX_Woosh);
        Engine.Tweens.ScaleTo(GameObject, OpenScale, 0.1f).SetEase(Ease.Linear);
    }

    public void DontPly()
    {
        IsOpen = false;
        Sfx.Play(Scene, SFX_Woosh);
        Engine.Tweens.ScaleTo(GameObject, Vector2.Zero, 0.1f).SetEase(Ease.Linear);
        Invoke(nameof(HideBody), 0.1f);
    }

    public void HideBody()
    {
        if (!IsOpen) Body?.SetActive(false);
    }
}
