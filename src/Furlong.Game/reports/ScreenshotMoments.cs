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
        // How long each thing has been on screen belongs to this director's run alone.
        var seen = new Watch();
        // Open to full size, and a moment more: the projected returns come in a quarter second after opening.
        d.Add("Runners_", "bet_dialog", (s, t) => seen.HeldFor(s, "bet_dialog", Shown(s, "BetDialog", minScale: RunnersDialog.OpenScale.X - 0.01f), t, 0.15));
        d.Add("Runners_", "form_guide", (s, t) => seen.HeldFor(s, "form_guide", Shown(s, "FormGuide_Card"), t, 0.1));
        d.Add(SceneNames.Race, "break", (_, t) => t >= 4.1);
        d.Add(SceneNames.Race, "mid_race", (_, t) => t >= 17);
        d.Add(SceneNames.Race, "the_line", (_, _) => CamFolw.RceHasFinished);
        d.Add(SceneNames.Race, "photo_finish", (s, _) => s.Find("PhotoFinish")?.GetComponent<PhotoFinish>() is { IsShown: true, Announced: false });
        d.Add(SceneNames.Race, "photo_announced", (s, _) => s.Find("PhotoFinish")?.GetComponent<PhotoFinish>() is { IsShown: true, Announced: true });
        d.Add(SceneNames.Race, "distances", (s, _) => s.Find("Txt_Finish3") is { } l && l.GetComponent<HorseFinishTxt>()?.Destination is { } d3
            && MathF.Abs(l.Position.Y - d3.Position.Y) < 0.01f);
        foreach (var (speed, name) in new[] { (0.5f, "replay_half"), (1f, "replay_1x"), (2f, "replay_2x") })
            d.Add(SceneNames.Race, name, (s, _) => s.Find("RaceReplay")?.GetComponent<RaceReplay>() is { IsPlaying: true } r
                && r.Speed == speed && r.SpeedHeldFor >= 1.2 && r.At > 2);
        d.Add(SceneNames.Race, "result", (s, _) => s.Find("Btn_Cont") is { } b && MathF.Abs(b.Position.X) < 0.05f);
        d.Add(SceneNames.Race, "advert", (s, t) => seen.SeenFor(s, AdvertCard.CardName, t, 0.1));
        // The dialog reveals its lines over seven seconds: wait until the best line is in.
        d.Add("Card_", "end_of_meeting", (s, t) => seen.SeenFor(s, CardScene.DialogName, t, 6.6));
        d.Add("", "paused", (s, _) => Shown(s, PauseUi.PauseDialogName) || Shown(s, PauseUi.ExitDialogName));
        d.Add(SceneNames.TrackSelect, "dialog", (s, t) => seen.HeldFor(s, "dialog", Shown(s, "Dialog_", minScale: Meeting.TrackSelecDialog.OpenScale.X - 0.01f), t, 0.1));
        d.Add("TestTrack_", "running", (_, t) => t >= 6);
        d.Add("TestTrack_", "later", (_, t) => t >= 14);
    }

    private sealed class Watch
    {
        private readonly Dictionary<(Scene, string), double> _firstSeen = new();

        /// <summary>An object of that name has been on screen for a while (its pictures start a frame after it appears).</summary>
        public bool SeenFor(Scene s, string name, double now, double seconds) => HeldFor(s, name, s.Find(name) is not null, now, seconds);

        /// <summary>Something has been true on this screen, without a break, for at least that long.</summary>
        public bool HeldFor(Scene s, string key, bool holds, double now, double seconds)
        {
            if (_firstSeen.Keys.Any(k => k.Item1 != s)) _firstSeen.Clear(); // only the scene on screen matters
            if (!holds) { _firstSeen.Remove((s, key)); return false; }
            if (!_firstSeen.TryGetValue((s, key), out var since)) { _firstSeen[(s, key)] = now; return false; }
            return now - since >= seconds;
        }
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
