using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Presentation;
using Furlong.Game.Scenes;

namespace Furlong.Game.Reports;

/// <summary>The moments of each screen worth a picture, beyond the screen itself.</summary>
public static class ScreenshotMoments
{
    public static void AddAll(ScreenshotDirector d)
    {
        // Open to full size, and a moment more: the projected returns come in a quarter second after opening.
        d.Add("Runners_", "bet_dialog", (s, t) => HeldFor(s, "bet_dialog", Shown(s, "BetDialog", minScale: RunnersDialog.OpenScale.X - 0.01f), t, 0.15));
        d.Add(SceneNames.Race, "break", (_, t) => t >= 4.1);
        d.Add(SceneNames.Race, "mid_race", (_, t) => t >= 17);
        d.Add(SceneNames.Race, "the_line", (_, _) => CamFolw.RceHasFinished);
        d.Add(SceneNames.Race, "result", (s, _) => s.Find("Btn_Cont") is { } b && MathF.Abs(b.Position.X) < 0.05f);
        d.Add(SceneNames.Race, "advert", (s, t) => SeenFor(s, AdvertCard.CardName, t, 0.1));
        // The dialog reveals its lines over seven seconds: wait until the best line is in.
        d.Add("Card_", "end_of_meeting", (s, t) => SeenFor(s, CardScene.DialogName, t, 6.6));
        d.Add("", "paused", (s, _) => Shown(s, PauseUi.PauseDialogName) || Shown(s, PauseUi.ExitDialogName));
        d.Add(SceneNames.TrackSelect, "dialog", (s, t) => HeldFor(s, "dialog", Shown(s, "Dialog_", minScale: Meeting.TrackSelecDialog.OpenScale.X - 0.01f), t, 0.1));
        d.Add("TestTrack_", "running", (_, t) => t >= 6);
        d.Add("TestTrack_", "later", (_, t) => t >= 14);
    }

    private static readonly Dictionary<(Scene, string), double> FirstSeen = new();

    /// <summary>An object of that name has been on screen for a while (its pictures start a frame after it appears).</summary>
    private static bool SeenFor(Scene s, string name, double now, double seconds) => HeldFor(s, name, s.Find(name) is not null, now, seconds);

    /// <summary>Something has been true on this screen, without a break, for at least that long.</summary>
    private static bool HeldFor(Scene s, string key, bool holds, double now, double seconds)
    {
        if (FirstSeen.Keys.Any(k => k.Item1 != s)) FirstSeen.Clear(); // only the scene on screen matters
        if (!holds) { FirstSeen.Remove((s, key)); return false; }
        if (!FirstSeen.TryGetValue((s, key), out var since)) { FirstSeen[(s, key)] = now; return false; }
        return now - since >= seconds;
    }

    /// <summary>An active object whose name starts with the prefix (scaled open, if asked).</summary>
    private static bool Shown(Scene s, string prefix, float minScale = 0f)
    {
        foreach (var o in s.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.Scale.X >= minScale)
                return true;
        return false;
    }
}
