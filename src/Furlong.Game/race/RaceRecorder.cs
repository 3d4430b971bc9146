using System.Buffers;
using Furlong.Engine.Core;
using Furlong.Engine.Time;
using Furlong.Engine.Ui;

namespace Furlong.Game.Race;

/// <summary>
/// Keeps the race as it is run, a sample every physics step, for the replay, and tallies what the
/// runners met on the way: lead changes and how far each one moved sideways before the line. The
/// buffer is taken once when the field is on the track, so recording allocates nothing per frame. It
/// is a few hundred kilobytes, so it is borrowed from the shared pool and given back, wiped, when the
/// race scene ends: the next race records into the same memory instead of making its own.
/// </summary>
public sealed class RaceRecorder : Component
{
    /// <summary>The finish line: sideways travel is counted up to it, and the record ends a little after the last runner is past it.</summary>
    public GameObject? FinishLineObj;
    /// <summary>Seconds kept after the last runner is home, so a replay shows the field pulling up.</summary>
    public float KeepAfterAllHome = 2f;
    /// <summary>The longest race kept: two minutes of steps.</summary>
    public const int MostSteps = 6000;

    private readonly List<GameObject> found = new();
    private GameObject[] runners = Array.Empty<GameObject>();
    private HorseNew?[] ctls = Array.Empty<HorseNew?>();
    private SpriteAnimation?[] anims = Array.Empty<SpriteAnimation?>();
    private float[] lastX = Array.Empty<float>();
    private float[] sideways = Array.Empty<float>();
    private bool[] home = Array.Empty<bool>();
    private float[] xAtLine = Array.Empty<float>();
    private GameObject? cam;
    private byte[] buffer = Array.Empty<byte>();
    // The part of the buffer this race may fill: the pool may hand out a larger array.
    private int capacity;
    private int steps, firstStep, homeCount, stepsAfterHome, leader = -1, leadChanges;
    private long startStep;
    private bool full;

    public int LeadChanges => leadChanges;
    public int StepsRecorded => steps;
    public int RunnerCount => runners.Length;
    /// <summary>How far runner <paramref name="i"/> (in stall order) has moved sideways short of the line.</summary>
    public float Sideways(int i) => sideways[i];
    public GameObject Runner(int i) => runners[i];

    public override void Start()
    {
        startStep = Time.StepCount;
        cam = FindWithTag("MainCamera");
    }

    public override void FixedUpdate()
    {
        if (full) return;
        if (runners.Length == 0 && !Gather()) return;
        int bps = RaceRecord.BytesPerStep(runners.Length);
        int at = RaceRecord.HeaderBytes + runners.Length + steps * bps;
        if (at + bps > capacity) { full = true; return; }
        if (steps == 0) firstStep = (int)(Time.StepCount - startStep);

        Put(at, cam?.Position.Y ?? 0f);
        float line = FinishLineObj?.Position.Y ?? float.MaxValue;
        bool allOff = true;
        int lead = -1;
        float leadY = float.MinValue;
        for (int i = 0; i < runners.Length; i++)
        {
            var o = runners[i];
            var p = o.Position;
            int r = at + 2 + i * RaceRecord.BytesPerRunner;
            Put(r, p.X);
            Put(r + 2, p.Y);
            buffer[r + 4] = (byte)(anims[i] is { } a ? a.FrameIndex + 1 : 0);
            if (!home[i])
            {
                sideways[i] += MathF.Abs(p.X - lastX[i]);
                if (p.Y >= line) { home[i] = true; homeCount++; xAtLine[i] = p.X; }
            }
            lastX[i] = p.X;
            if (ctls[i] is { IsOffAndRunning: false }) allOff = false;
            if (p.Y > leadY) { leadY = p.Y; lead = i; }
        }
        // The lead changes hands once the whole field is running, up to the first runner home.
        if (allOff && homeCount == 0 && leader >= 0 && lead != leader) leadChanges++;
        if (allOff) leader = lead;
        steps++;
        if (homeCount == runners.Length && ++stepsAfterHome * GameClock.FixedDeltaTime >= KeepAfterAllHome) full = true;
    }

    private bool Gather()
    {
        Scene.FindAllWithTag("Horse", found);
        found.RemoveAll(o => o.GetComponent<HorseNew>() is null);
        if (found.Count == 0) return false;
        found.Sort((a, b) => a.GetComponent<HorseNew>()!.StatingPosit.CompareTo(b.GetComponent<HorseNew>()!.StatingPosit));
        int n = Math.Min(found.Count, RaceRecord.MostRunners);
        runners = found.GetRange(0, n).ToArray();
        ctls = new HorseNew?[n];
        anims = new SpriteAnimation?[n];
        lastX = new float[n];
        sideways = new float[n];
        home = new bool[n];
        xAtLine = new float[n];
        Span<int> stalls = stackalloc int[n];
        for (int i = 0; i < n; i++)
        {
            ctls[i] = runners[i].GetComponent<HorseNew>();
            anims[i] = runners[i].GetComponent<SpriteAnimation>();
            lastX[i] = runners[i].Position.X;
            stalls[i] = Math.Clamp(ctls[i]!.StatingPosit, 0, RaceRecord.MostRunners - 1);
        }
        capacity = RaceRecord.SizeFor(n, MostSteps);
        buffer = ArrayPool<byte>.Shared.Rent(capacity);
        RaceRecord.WriteHeader(buffer, n, 0, 0, stalls);
        return true;
    }

    public override void OnDestroy() => GiveBackBuffer();

    /// <summary>Wipes what this race wrote and returns the buffer; the record is empty from then on.</summary>
    private void GiveBackBuffer()
    {
        if (capacity == 0) return;
        Array.Clear(buffer, 0, Math.Min(buffer.Length, RaceRecord.SizeFor(runners.Length, steps + 1)));
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = Array.Empty<byte>();
        capacity = 0;
        steps = 0;
        full = true;
    }

    /// <summary>Tests: the memory this race records into.</summary>
    internal byte[] BufferForTests => buffer;

    private void Put(int at, float v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(at, 2), RaceRecord.Quantise(v));

    /// <summary>Where runner <paramref name="i"/> stood at a moment of the race clock (the nearest sample kept), and its gallop frame.</summary>
    public bool TrySample(double raceSeconds, int i, out float x, out float y, out int frame)
    {
        x = y = 0f;
        frame = -1;
        if (steps == 0 || i < 0 || i >= runners.Length) return false;
        int k = Math.Clamp((int)Math.Round(raceSeconds / GameClock.FixedDeltaTime) - firstStep, 0, steps - 1);
        int r = RaceRecord.HeaderBytes + runners.Length + k * RaceRecord.BytesPerStep(runners.Length) + 2 + i * RaceRecord.BytesPerRunner;
        x = Short(r) * RaceRecord.Unit;
        y = Short(r + 2) * RaceRecord.Unit;
        frame = buffer[r + 4] - 1;
        return true;
    }

    private short Short(int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(at, 2));

    /// <summary>The race so far as record bytes (empty when nothing was recorded).</summary>
    public byte[] RecordBytes()
    {
        if (runners.Length == 0 || steps == 0) return Array.Empty<byte>();
        var bytes = new byte[RaceRecord.SizeFor(runners.Length, steps)];
        Array.Copy(buffer, bytes, bytes.Length);
        Span<int> stalls = stackalloc int[runners.Length];
        for (int i = 0; i < runners.Length; i++) stalls[i] = buffer[RaceRecord.HeaderBytes + i];
        RaceRecord.WriteHeader(bytes, runners.Length, steps, firstStep, stalls);
        return bytes;
    }

    /// <summary>Follows, side moves taken to go round, shoves and lead changes in the race so far.</summary>
    public RaceCounts Counts()
    {
        int follows = 0, overtakes = 0, shoves = 0;
        foreach (var c in ctls)
        {
            if (c is null) continue;
            follows += c.Follows;
            overtakes += c.Overtakes;
            shoves += c.Shoves;
        }
        return new RaceCounts(follows, overtakes, shoves, leadChanges, (float[])sideways.Clone(), (float[])xAtLine.Clone());
    }
}

/// <summary>What the runners of one race met: the race report prints it and the race benchmark sums it.</summary>
public sealed record RaceCounts(int Follows, int Overtakes, int Shoves, int LeadChanges, float[] Sideways, float[] XAtLine);
