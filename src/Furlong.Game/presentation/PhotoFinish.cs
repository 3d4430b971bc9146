using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong.Game.Presentation;

/// <summary>
/// A photo-finish still for a close finish: when the first two cross within about a head (or the
/// third and fourth, when the player's Place bet rides on that), the view at the first one's
/// crossing is shown frozen, side on, with the line across it, the runners' numbers and "PHOTO"
/// until the result is announced. It only shows: the recording, settling and timings of the finish
/// go on underneath exactly as without it, and it gives way to the betting slip.
/// </summary>
public sealed class PhotoFinish : Component
{
    public FinishLine? Finish;
    public RaceRecorder? Recorder;
    public GameObject? Still;
    public TextRenderer? Txt_Caption;
    public GameObject[] Pictures = Array.Empty<GameObject>();
    public TextRenderer[] Numbers = Array.Empty<TextRenderer>();
    /// <summary>Scene units of the track per unit of the still, along the track; across it the field is spread to the still's height.</summary>
    public float Zoom = 1.4f;
    public float HalfHeight = 1.05f;
    /// <summary>How far back from the line a runner is still in the picture.</summary>
    public float InPicture = 2f;
    /// <summary>The furthest left a picture's centre goes, so it and its number stay inside the print.</summary>
    public float LeftmostX = -3.35f;
    /// <summary>How long "PHOTO" stands before the judge's result is given: well before the slip comes in.</summary>
    public const float AnnounceSeconds = 0.9f;

    /// <summary>Closer than about a head (0.3 lengths) is a photo.</summary>
    public const double MarginLengths = 0.3;
    public static double MarginSeconds => MarginLengths / WinningDistance.LengthsPerSecond;
    public const string PhotoText = "PHOTO";

    private bool checkedWin, checkedPlace, announced;
    private int firstOfPair = -1;
    private double shownAt;

    public bool IsShown => Still is not null && Still.ActiveSelf;
    public bool Announced => announced;
    /// <summary>Which places the photo was called for: 0 for first and second, 2 for third and fourth; -1 for none.</summary>
    public int FirstOfPair => firstOfPair;

    public override void Start() => Still?.SetActive(false);

    public override void Update()
    {
        var f = Finish;
        if (f is null) return;
        var t = f.CrossingTimes;
        if (!checkedWin && t.Count >= 2)
        {
            checkedWin = true;
            if (t[1] - t[0] < MarginSeconds) Show(0);
        }
        if (!checkedPlace && t.Count >= 4)
        {
            checkedPlace = true;
            if (firstOfPair < 0 && PlaceBetRidesOn(f) && t[3] - t[2] < MarginSeconds) Show(2);
        }
        if (firstOfPair < 0 || !IsShown) return;
        if (!announced && Time.Time >= shownAt + AnnounceSeconds) Announce();
        if (f.SlipBroughtIn) Still!.SetActive(false);
    }

    // A Place bet pays on third and not on fourth: a photo between them decides it.
    private static bool PlaceBetRidesOn(FinishLine f)
    {
        if (f.BetWasWin) return false;
        var backed = FinishLine.PlayerRunnerName();
        return backed is not null && (f.FinishOrder[2] == backed || f.FinishOrder[3] == backed);
    }

    private void Show(int first)
    {
        if (Still is null || Recorder is null || Finish is null) return;
        firstOfPair = first;
        shownAt = Time.Time;
        double at = Finish.CrossingTimes[first];
        float lineY = Finish.Position.Y;
        // The field as it stood at the first one's crossing: who is near the line, and how they spread across.
        int n = Math.Min(Recorder.RunnerCount, Pictures.Length);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < n; i++)
            if (Recorder.TrySample(at, i, out float x, out float y, out _) && lineY - y < InPicture)
            {
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }
        for (int i = 0; i < Pictures.Length; i++)
        {
            var pic = Pictures[i];
            bool inPicture = i < n && Recorder.TrySample(at, i, out float x, out float y, out int frame) && lineY - y < InPicture;
            pic.SetActive(inPicture);
            var tag = i < Numbers.Length ? Numbers[i].GameObject.Parent : null;
            tag?.SetActive(inPicture);
            if (!inPicture) continue;
            Recorder.TrySample(at, i, out x, out y, out frame);
            var live = Recorder.Runner(i);
            // Side on: along the track is across the still, the line upright in its middle; the nearer rail at the bottom.
            float across = maxX - minX < 0.01f ? 0f : (x - minX) / (maxX - minX) * 2f - 1f;
            float nose = y + RunnerRig.BodySize.Y / 2f;
            pic.LocalPosition = new Vector3(MathF.Max(LeftmostX, (nose - lineY) * Zoom - 0.45f * Zoom), -across * HalfHeight, -0.02f - i * 0.001f);
            // Its number just behind it, where the saddle cloth would show side on.
            if (tag is not null) tag.LocalPosition = new Vector3(pic.LocalPosition.X - 0.95f * Zoom, pic.LocalPosition.Y + 0.12f, -0.04f - i * 0.001f);
            if (pic.GetComponent<SpriteRenderer>() is { } look && live.GetComponent<SpriteAnimation>() is { } anim)
                look.Sprite = frame >= 0 && anim.Frames.Length > 0 ? anim.Frames[frame % anim.Frames.Length] : anim.IdleFrame ?? look.Sprite;
            if (i < Numbers.Length && live.GetComponent<HorseNew>() is { } h)
                Numbers[i].Text = SaddleCloth.Number(h.StatingPosit);
        }
        if (Txt_Caption is not null) Txt_Caption.Text = PhotoText;
        Still.SetActive(true);
    }

    private void Announce()
    {
        announced = true;
        if (Txt_Caption is null || Finish is null) return;
        string name = Finish.FinishOrder[firstOfPair];
        string number = "";
        for (int i = 0; i < (Recorder?.RunnerCount ?? 0); i++)
            if (Recorder!.Runner(i).GetComponent<HorseNew>() is { } h && h.Name == name) number = SaddleCloth.Number(h.StatingPosit);
        string place = firstOfPair == 0 ? "1st" : "3rd";
        Txt_Caption.Text = $"{PhotoText}: {place} No. {number} {name}";
    }
}
