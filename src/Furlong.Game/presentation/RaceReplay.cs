using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Time;
using Furlong.Engine.Ui;
using Furlong.Game.Race;

namespace Furlong.Game.Presentation;

/// <summary>
/// Plays the race just run back in the race view, from its record: stand-ins for the runners where
/// the record has them, the camera where it looked, at half, normal or double speed, with pause and a
/// scrub bar. It only looks: the result, the save and the live race underneath are left alone, and
/// closing it puts the result screen back as it was.
/// </summary>
public sealed class RaceReplay : Component
{
    public RaceRecorder? Recorder;
    /// <summary>The replay's controls, hidden until a replay plays.</summary>
    public GameObject? Bar;
    /// <summary>What the result screen shows that a replay takes off the screen while it plays.</summary>
    public List<GameObject> HideDuring = new();
    /// <summary>Result labels spawned during the race (the finishing labels): found by name when a replay starts.</summary>
    public string[] HideNamed = Array.Empty<string>();
    public TextRenderer? Txt_Message;
    public TextRenderer? Txt_PlayPause;
    /// <summary>The speed buttons, slowest first, matching <see cref="Speeds"/>.</summary>
    public Button?[] SpeedButtons = Array.Empty<Button?>();
    public Button? ScrubArea;
    public GameObject? ScrubKnob;
    public float ScrubLeft = -4.6f, ScrubRight = 4.6f;
    /// <summary>The backed runner's star for its stand-in.</summary>
    public Sprite? StarSprite;
    public float StarSize = 0.68f;
    public ColorF SpeedOn = ColorF.White, SpeedOff = ColorF.White;

    public static readonly float[] Speeds = { 0.5f, 1f, 2f };
    /// <summary>How long a refusal stays on the screen.</summary>
    public const float MessageSeconds = 3f;
    public const string NoReplay = "There is no replay of this race.";

    private RaceRecord? record;
    private GameObject[] standIns = Array.Empty<GameObject>();
    private SpriteRenderer?[] standInLooks = Array.Empty<SpriteRenderer?>();
    private Sprite[][] frames = Array.Empty<Sprite[]>();
    private Sprite?[] idle = Array.Empty<Sprite?>();
    private readonly List<(GameObject obj, bool active)> hidden = new();
    private readonly List<Visual> runnerLooks = new();
    private readonly List<GameObject> scratch = new();
    private GameObject? cam;
    private Vector3 camWas;
    private double t, messageUntil = -1, speedSince;
    private bool paused;

    public bool IsPlaying => record is not null;
    public bool IsPaused => paused;
    public float Speed { get; private set; } = 1f;
    /// <summary>Seconds of the race shown so far, and the whole record's length.</summary>
    public double At => t;
    public double Length => record is null ? 0 : (record.Steps - 1) * GameClock.FixedDeltaTime;
    /// <summary>Unscaled seconds since the speed was last chosen (the screenshots wait on it).</summary>
    public double SpeedHeldFor => Time.UnscaledTime - speedSince;
    public GameObject? StandIn(int i) => i >= 0 && i < standIns.Length ? standIns[i] : null;
    public RaceRecord? Record => record;

    public override void Start()
    {
        Bar?.SetActive(false);
        if (Txt_Message is not null) Txt_Message.Visible = false;
    }

    /// <summary>The Replay button: plays what the recorder holds.</summary>
    public void BtnReplayPressed() => Play(Recorder?.RecordBytes() ?? Array.Empty<byte>());

    /// <summary>Plays a record from its bytes, or says why it cannot.</summary>
    public void Play(byte[] bytes)
    {
        if (record is not null) return;
        var rec = RaceRecord.Read(bytes, out var problem);
        if (rec is null || Recorder is null || rec.Runners > Recorder.RunnerCount)
        {
            Say(problem ?? NoReplay);
            return;
        }
        record = rec;
        cam = FindWithTag("MainCamera");
        camWas = cam?.Position ?? Vector3.Zero;
        HideResult();
        MakeStandIns(rec);
        t = 0;
        paused = false;
        SetSpeed(1f);
        Bar?.SetActive(true);
        Show();
    }

    public void SetSpeed(float speed)
    {
        Speed = speed;
        speedSince = Time.UnscaledTime;
        for (int i = 0; i < SpeedButtons.Length && i < Speeds.Length; i++)
            if (SpeedButtons[i]?.Target is { } v) v.Color = Speeds[i] == speed ? SpeedOn : SpeedOff;
    }

    public void TogglePause()
    {
        if (record is null) return;
        // Play at the end starts the race again.
        if (paused && t >= Length) t = 0;
        paused = !paused;
        ShowPlayPause();
    }

    /// <summary>Puts the replay at a fraction of the race (the scrub bar).</summary>
    public void SeekTo(float fraction)
    {
        if (record is null) return;
        t = Math.Clamp(fraction, 0f, 1f) * Length;
        Show();
    }

    /// <summary>How far Left or Right on the focused scrub bar moves the replay, in seconds of the race.</summary>
    public const double KeyStepSeconds = 2.0;

    /// <summary>Moves the replay on (or back) by some seconds of the race, within it.</summary>
    public void SeekBy(double seconds)
    {
        if (record is null) return;
        t = Math.Clamp(t + seconds, 0, Length);
        Show();
    }

    /// <summary>A press on the scrub bar: to the moment under the pointer.</summary>
    public void SeekToPointer()
    {
        var p = Canvas.PixelToUnits(Engine.Input.Pointer);
        SeekTo((p.X - ScrubLeft) / (ScrubRight - ScrubLeft));
    }

    /// <summary>Closes the replay: the stand-ins go, the runners and the result come back, the camera goes back.</summary>
    public void Close()
    {
        if (record is null) return;
        record = null;
        foreach (var o in standIns) Destroy(o);
        standIns = Array.Empty<GameObject>();
        foreach (var v in runnerLooks) v.Visible = true;
        runnerLooks.Clear();
        foreach (var (o, active) in hidden)
            if (o.Exists()) o.SetActive(active);
        hidden.Clear();
        if (cam.Exists()) cam!.Position = camWas;
        Bar?.SetActive(false);
    }

    public override void Update()
    {
        if (Txt_Message is not null && Txt_Message.Visible && Time.UnscaledTime >= messageUntil) Txt_Message.Visible = false;
        if (record is null) return;
        if (ScrubArea is { IsPressed: true })
        {
            var p = Canvas.PixelToUnits(Engine.Input.Pointer);
            t = Math.Clamp((p.X - ScrubLeft) / (ScrubRight - ScrubLeft), 0f, 1f) * Length;
        }
        else if (!paused)
        {
            // Scaled time: the pause dialog stops a replay as it stops the race.
            t += Time.DeltaTime * Speed;
            if (t >= Length)
            {
                t = Length;
                paused = true;
            }
        }
        Show();
    }

    private void Show()
    {
        var rec = record!;
        double f = Math.Clamp(t / GameClock.FixedDeltaTime, 0, rec.Steps - 1);
        int k = Math.Min((int)f, rec.Steps - 2);
        float a = (float)(f - k);
        for (int i = 0; i < standIns.Length; i++)
        {
            float x = rec.X(k, i) + (rec.X(k + 1, i) - rec.X(k, i)) * a;
            float y = rec.Y(k, i) + (rec.Y(k + 1, i) - rec.Y(k, i)) * a;
            standIns[i].Position = new Vector3(x, y, standIns[i].Position.Z);
            int frame = rec.Frame(a < 0.5f ? k : k + 1, i);
            if (standInLooks[i] is { } look)
                look.Sprite = frame < 0 || frames[i].Length == 0 ? idle[i] ?? look.Sprite : frames[i][frame % frames[i].Length];
        }
        if (cam.Exists())
        {
            float cy = rec.CameraY(k) + (rec.CameraY(k + 1) - rec.CameraY(k)) * a;
            var c = cam!.Position;
            cam.Position = new Vector3(c.X, cy, c.Z);
        }
        if (ScrubKnob is not null)
        {
            var kp = ScrubKnob.LocalPosition;
            float u = Length <= 0 ? 0f : (float)(t / Length);
            ScrubKnob.LocalPosition = new Vector3(ScrubLeft + (ScrubRight - ScrubLeft) * u, kp.Y, kp.Z);
        }
        ShowPlayPause();
    }

    private void ShowPlayPause()
    {
        if (Txt_PlayPause is null) return;
        string want = paused ? "Play" : "Pause";
        if (Txt_PlayPause.Text != want) Txt_PlayPause.Text = want;
    }

    private void HideResult()
    {
        foreach (var o in HideDuring) Hide(o);
        foreach (var name in HideNamed)
            foreach (var o in Scene.Objects)
                if (!o.IsDestroyed && o.Name == name) Hide(o);
    }

    private void Hide(GameObject o)
    {
        if (!o.Exists()) return;
        hidden.Add((o, o.ActiveSelf));
        o.SetActive(false);
    }

    // A stand-in per recorded runner, in its own pictures; the live runner it stands for is hidden.
    private void MakeStandIns(RaceRecord rec)
    {
        int n = rec.Runners;
        standIns = new GameObject[n];
        standInLooks = new SpriteRenderer?[n];
        frames = new Sprite[n][];
        idle = new Sprite?[n];
        string? backed = Betting.FinishLine.PlayerRunnerName();
        for (int i = 0; i < n; i++)
        {
            var live = Recorder!.Runner(i);
            var anim = live.GetComponent<SpriteAnimation>();
            var liveLook = live.GetComponent<SpriteRenderer>();
            frames[i] = anim?.Frames ?? Array.Empty<Sprite>();
            idle[i] = anim?.IdleFrame ?? liveLook?.Sprite;
            var o = new GameObject("Replay_" + live.Name);
            o.Position = new Vector3(rec.X(0, i), rec.Y(0, i), live.Position.Z);
            standInLooks[i] = o.AddComponent(new SpriteRenderer { Sprite = idle[i], Size = liveLook?.Size ?? Vector2.One, Order = liveLook?.Order ?? 0 });
            if (backed is not null && live.GetComponent<HorseNew>()?.Name == backed && StarSprite is not null)
            {
                var star = new GameObject("Replay_Star");
                star.SetParent(o, keepWorldPosition: false);
                star.LocalPosition = RunnerLookBuilder.StarOffset;
                star.AddComponent(new SpriteRenderer { Sprite = StarSprite, Size = new Vector2(StarSize, StarSize) });
            }
            Scene.Add(o);
            // The runner's own marks (its saddle cloth) go with its stand-in.
            foreach (var child in live.Children)
                if (child.Name == RunnerLookBuilder.SaddleClothName)
                {
                    var copy = Scene.Instantiate(child, o.Position + child.LocalPosition);
                    copy.SetParent(o);
                }
            standIns[i] = o;
            HideLooks(live);
        }
    }

    private void HideLooks(GameObject live)
    {
        scratch.Clear();
        live.CollectTree(scratch);
        foreach (var o in scratch)
            foreach (var c in o.Components)
                if (c is Visual { Visible: true } v)
                {
                    v.Visible = false;
                    runnerLooks.Add(v);
                }
        scratch.Clear();
    }

    private void Say(string message)
    {
        if (Txt_Message is null) return;
        Txt_Message.Text = message;
        Txt_Message.Visible = true;
        messageUntil = Time.UnscaledTime + MessageSeconds;
    }
}
