using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Presentation;
using Furlong.Game.Race;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The photo-finish still: a framed print across the middle of the screen, just below the third
/// place's label and over where the slip comes in (it gives way to the slip), with the line upright in its middle and a picture and a
/// number for each runner near the line.
/// </summary>
public static class PhotoFinishView
{
    public const string StillName = "PhotoFinishStill";
    public const int MostRunners = 9;

    public static PhotoFinish Build(Scene s, FinishLine finish, RaceRecorder recorder)
    {
        var still = UiKit.Panel(s, StillName, new Vector2(0f, 1.15f), new Vector2(10.8f, 3.7f), Palette.Navy, z: 0.8f,
            outline: Palette.Gold, outlineWidth: 0.06f).GameObject;
        var print = UiKit.Panel(s, "PhotoPrint", new Vector2(0f, -0.25f), new Vector2(10.4f, 2.9f), Palette.Turf, still, -0.01f, 0.05f).GameObject;
        UiKit.Panel(s, "PhotoLine", Vector2.Zero, new Vector2(0.06f, 2.9f), Palette.White, print, -0.03f, 0f);
        var caption = UiKit.Text(s, "Txt_Photo", PhotoFinish.PhotoText, new Vector2(-5.05f, 1.5f), UiKit.BodyText, Palette.Gold, still, TextAlign.Left, true, -0.01f);
        caption.MaxWidth = 10.1f;

        var pictures = new GameObject[MostRunners];
        var numbers = new TextRenderer[MostRunners];
        for (int i = 0; i < MostRunners; i++)
        {
            var pic = UiKit.Picture(s, "PhotoRunner" + i, StarPicture.Get(), Vector2.Zero, RunnerLookBuilder.HorseSize * 1.5f, print, -0.02f).GameObject;
            // The runners' pictures face up the track; side on they face the line, to the right.
            pic.Rotation = -90f;
            var back = UiKit.Panel(s, "PhotoNum" + i, Vector2.Zero, new Vector2(0.42f, 0.38f), Palette.Cream, print, -0.04f, 0.3f,
                outline: Palette.Navy, outlineWidth: 0.03f).GameObject;
            numbers[i] = UiKit.Text(s, "PhotoNumText" + i, "", Vector2.Zero, UiKit.SmallText, Palette.Navy, back, bold: true, z: -0.01f);
            pictures[i] = pic;
        }
        // On its own object: the still itself is switched off while it is not shown.
        var host = new GameObject("PhotoFinish");
        s.Add(host);
        var photo = host.AddComponent(new PhotoFinish
        {
            Finish = finish,
            Recorder = recorder,
            Still = still,
            Txt_Caption = caption,
            Pictures = pictures,
            Numbers = numbers,
        });
        return photo;
    }
}
