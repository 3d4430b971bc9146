using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Presentation;
using Furlong.Game.Race;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The race replay's buttons: "Replay" beside Continue (it rides in with it), and the bar the replay
/// is driven from: the scrub bar over half, normal and double speed, pause and close.
/// </summary>
public static class RaceReplayView
{
    public const string ReplayButtonName = "Btn_Replay";
    public const string BarName = "ReplayBar";
    public const string MessageName = "Txt_ReplayMessage";
    public static readonly string[] SpeedButtonNames = { "Btn_Replay05", "Btn_Replay1", "Btn_Replay2" };
    public const string PauseButtonName = "Btn_ReplayPause";
    public const string CloseButtonName = "Btn_ReplayClose";
    public const string ScrubName = "ReplayScrub";
    private const float BarY = -8.2f;

    public static RaceReplay Build(Scene s, FinishLine finish, RaceRecorder recorder)
    {
        var host = new GameObject("RaceReplay");
        s.Add(host);
        var replay = host.AddComponent(new RaceReplay
        {
            Recorder = recorder,
            StarSprite = StarPicture.Get(),
            StarSize = StarPicture.Size * 0.8f,
            SpeedOn = Palette.Gold,
            SpeedOff = Palette.Cream,
            HideNamed = new[] { "Txt_Finish1", "Txt_Finish2", "Txt_Finish3", "Txt_SmallWinnings", "Txt_MediumWinnings", "Txt_BigWinnings", PhotoFinishView.StillName,
                // The house banner sits where the replay's own bar goes.
                AdvertCard.CardName },
        });
        foreach (var o in new[] { finish.FinishDplayObj, finish.BettingSlipObj, finish.Btn_Cont })
            if (o is not null) replay.HideDuring.Add(o);

        // Beside Continue, as its child: it slides in with it and is only there when Continue is.
        if (finish.Btn_Cont is { } cont)
            UiKit.Button(s, ReplayButtonName, "Replay", new Vector2(4.05f, 0f), new Vector2(2.5f, 1.3f), Palette.NavyLight,
                replay.BtnReplayPressed, cont, -0.02f, UiKit.BodyText);

        var bar = UiKit.Panel(s, BarName, new Vector2(0f, BarY), new Vector2(11f, 2.9f), Palette.Navy.WithAlpha(0.9f), z: 1f,
            outline: Palette.Gold, outlineWidth: 0.05f).GameObject;
        UiKit.Text(s, "ReplayCaption", "REPLAY", new Vector2(-4.9f, 1.05f), UiKit.SmallText, Palette.Gold, bar, TextAlign.Left, true, -0.01f);
        // The scrub bar: press or drag along it to go to that moment of the race.
        var track = UiKit.Panel(s, ScrubName, new Vector2(0f, 0.45f), new Vector2(9.2f, 0.14f), Palette.Cream.WithAlpha(0.6f), bar, -0.01f, 1f).GameObject;
        replay.ScrubArea = track.AddComponent(new Button { HitSize = new Vector2(9.8f, 0.9f) });
        replay.ScrubArea.OnClick.Add(replay.SeekToPointer);
        // From the keyboard the pointer means nothing: with the focus on the bar, Left and Right step along it.
        replay.ScrubArea.Step = by => replay.SeekBy(by * RaceReplay.KeyStepSeconds);
        replay.ScrubLeft = -4.6f;
        replay.ScrubRight = 4.6f;
        replay.ScrubKnob = UiKit.Node(s, "ReplayKnob", new Vector2(-4.6f, 0f), track, -0.01f);
        replay.ScrubKnob.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.42f, 0.42f), Color = Palette.Gold, Outline = Palette.Navy, OutlineWidth = 0.04f });

        string[] labels = { "0.5x", "1x", "2x" };
        var speeds = new Button?[3];
        for (int k = 0; k < 3; k++)
        {
            float speed = RaceReplay.Speeds[k];
            speeds[k] = UiKit.Button(s, SpeedButtonNames[k], labels[k], new Vector2(-4.45f + k * 1.55f, -0.6f), new Vector2(1.4f, 0.95f), Palette.Cream,
                () => replay.SetSpeed(speed), bar, -0.01f, UiKit.BodyText, Palette.Navy);
        }
        replay.SpeedButtons = speeds;
        var pause = UiKit.Button(s, PauseButtonName, "Pause", new Vector2(1.15f, -0.6f), new Vector2(2.0f, 0.95f), Palette.Cream,
            replay.TogglePause, bar, -0.01f, UiKit.BodyText, Palette.Navy);
        replay.Txt_PlayPause = pause.GameObject.Children[0].GetComponent<TextRenderer>();
        // Escape goes back to the result: the race is settled, there is nothing left to pause.
        UiKit.Button(s, CloseButtonName, "Close", new Vector2(3.85f, -0.6f), new Vector2(2.3f, 0.95f), Palette.Green, replay.Close, bar, -0.01f, UiKit.BodyText,
            shortcut: Furlong.Engine.Input.Key.Escape);
        replay.Bar = bar;

        var msg = UiKit.Text(s, MessageName, "", new Vector2(0f, -6.1f), UiKit.BodyText, Palette.Cream, null, bold: true, z: 0.5f);
        msg.Shadow = Palette.Navy.WithAlpha(0.8f);
        msg.MaxWidth = 10.5f;
        replay.Txt_Message = msg;
        return replay;
    }
}
