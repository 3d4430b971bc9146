using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Daily;
using Furlong.Game.Meeting;
using Furlong.Game.Services.Online;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The title's "Daily meeting" button, between the name's ribbon and play: shown only with a shared
/// server whose meeting for today has been fetched and not yet entered, and under it the word on the
/// latest entry ("Sent for checking", then the server's figure).
/// </summary>
public sealed class TitleDaily : Component
{
    public const string ButtonName = "Btn_Daily";
    public const string StatusName = "Txt_DailyStatus";
    public const string Label = "Daily meeting";
    // The word on the entry takes the button's place when there is no button, else sits just under it.
    private const float ButtonY = 3.05f, StatusAlone = ButtonY, StatusUnder = 2.25f;

    public GameContext? Ctx;
    public GameObject? Btn;
    public TextRenderer? Txt_Status;
    public LoadScreen? Load;

    public static TitleDaily Build(Scene s, GameContext ctx, GameObject root, GameObject press)
    {
        var btn = UiKit.Button(s, ButtonName, Label, new Vector2(0, ButtonY), new Vector2(6.2f, 0.95f), Palette.Gold, null, root, -0.1f, UiKit.SmallText, Palette.Navy);
        var load = btn.GameObject.AddComponent(new LoadScreen { SFX_PressedButton = press });
        var status = UiKit.Text(s, StatusName, "", new Vector2(0, StatusAlone), UiKit.SmallText, Palette.Cream, root, bold: true);
        status.Shadow = Palette.Ink.WithAlpha(0.85f);
        status.MaxWidth = 8.6f;
        var daily = root.AddComponent(new TitleDaily { Ctx = ctx, Btn = btn.GameObject, Txt_Status = status, Load = load });
        btn.OnClick.Add(daily.Pressed);
        TitleDecor.AddButtonMotion(btn.GameObject, -12f, 0f, 0.65f);
        btn.GameObject.SetActive(false);
        return daily;
    }

    private OnlineGameServices? Online => Ctx?.Services as OnlineGameServices;

    /// <summary>Today's meeting when it may be played now: fetched, and not yet entered.</summary>
    private LeaderboardClient.DailyInfo? Playable()
    {
        if (Online is not { } online || online.Today is not { } today) return null;
        return online.DailyEntry is { } e && e.Date == today.Date ? null : today;
    }

    public override void Update()
    {
        // Cheap: the services hand back what the worker already fetched; the save is read only when that changes.
        bool show = Playable() is not null;
        if (Btn is not null && Btn.ActiveSelf != show && Load is not { IsLoading: true })
        {
            Btn.SetActive(show);
            if (Txt_Status is not null) Txt_Status.GameObject.LocalPosition = Txt_Status.GameObject.LocalPosition with { Y = show ? StatusUnder : StatusAlone };
        }
        if (Txt_Status is not null && Online is { } online && online.Version != _seen)
        {
            _seen = online.Version;
            var e = online.DailyEntry;
            Txt_Status.Text = e is not null && (e.Open || e.Date == online.Today?.Date) ? e.Line : "";
        }
    }

    private int _seen = -1;

    /// <summary>On the end-of-meeting dialog of the day's meeting: what has become of its entry.</summary>
    public static void EntryLine(Scene s, GameContext ctx, GameObject parent, Vector2 at)
    {
        var line = UiKit.Text(s, EntryLineName, "", at, UiKit.SmallText, Palette.Navy, parent, bold: true, z: 0f);
        line.MaxWidth = 9f;
        line.GameObject.AddComponent(new DailyEntryLine { Ctx = ctx, Txt = line });
    }

    public const string EntryLineName = "Dia_Txt_Daily";

    private sealed class DailyEntryLine : Component
    {
        public GameContext? Ctx;
        public TextRenderer? Txt;
        private int _seen = -1;

        public override void Update()
        {
            if (Txt is null || Ctx?.DailyPlay is not { FinalBalance: not null } play || Ctx.Services is not OnlineGameServices online) return;
            if (online.Version == _seen) return;
            _seen = online.Version;
            string line = online.DailyEntry is { } e && e.Date == play.Meeting.Date ? e.Line : "";
            if (Txt.Text != line) Txt.Text = line;
        }
    }

    public void Pressed()
    {
        if (Ctx is null || Load is null || Load.IsLoading || Online is not { } online || Playable() is not { } today) return;
        var track = Ctx.Tracks.Find(today.Track);
        if (track is null) { Engine.Log.Warn($"the day's meeting is at a track this game does not have: {today.Track}"); return; }
        var log = Engine.Log;
        DailyPlay.Start(Ctx, track, today.Meeting, online.DailyRacesPlayed, p => Finished(p, online, log));
        Load.sceneName = track.CardSceneName;
        Load.loadScene();
    }

    private static void Finished(DailyPlay play, OnlineGameServices online, GameLog log)
    {
        if (DailyEntryRules.Check(play.Bets) is { } why) { log.Warn($"the daily meeting's bets can't be sent: {why}"); return; }
        online.EnterDaily(play.Meeting, play.Bets, play.FinalBalance ?? 0f);
    }
}
