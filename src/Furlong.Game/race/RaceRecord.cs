using System.Buffers.Binary;

namespace Furlong.Game.Race;

/// <summary>
/// A race as it was run, one sample per physics step: where each runner stood, the frame of its
/// gallop, and where the camera looked. Kept as bytes: a header, the stall of each runner, then per
/// step the camera's y and each runner's x, y (in 1/256 of a unit) and gallop frame (0 standing).
/// </summary>
public sealed class RaceRecord
{
    public const uint Magic = 0x31525246; // "FRR1"
    public const float Unit = 1f / 256f;
    public const int HeaderBytes = 12;
    public const int MostRunners = 12;
    public const int BytesPerRunner = 5;

    public int Runners { get; }
    public int Steps { get; }
    /// <summary>The race-clock step of the first sample (sample k shows the race at (FirstStep + k) × 0.02 s).</summary>
    public int FirstStep { get; }
    private readonly byte[] data;

    private RaceRecord(byte[] data, int runners, int steps, int firstStep)
    {
        this.data = data;
        Runners = runners;
        Steps = steps;
        FirstStep = firstStep;
    }

    public int ByteCount => data.Length;

    public static int BytesPerStep(int runners) => 2 + runners * BytesPerRunner;
    public static int SizeFor(int runners, int steps) => HeaderBytes + runners + steps * BytesPerStep(runners);

    public int Stall(int runner) => data[HeaderBytes + runner];
    public float CameraY(int step) => Short(StepAt(step)) * Unit;
    public float X(int step, int runner) => Short(RunnerAt(step, runner)) * Unit;
    public float Y(int step, int runner) => Short(RunnerAt(step, runner) + 2) * Unit;
    /// <summary>The gallop frame shown, or -1 for the standing picture.</summary>
    public int Frame(int step, int runner) => data[RunnerAt(step, runner) + 4] - 1;

    private int StepAt(int step) => HeaderBytes + Runners + step * BytesPerStep(Runners);
    private int RunnerAt(int step, int runner) => StepAt(step) + 2 + runner * BytesPerRunner;
    private short Short(int at) => BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at, 2));

    /// <summary>Writes the header of a record of <paramref name="runners"/> runners into a buffer sized for it.</summary>
    internal static void WriteHeader(byte[] buffer, int runners, int steps, int firstStep, ReadOnlySpan<int> stalls)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(0, 4), Magic);
        buffer[4] = (byte)runners;
        buffer[5] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(6, 2), (ushort)Math.Min(steps, ushort.MaxValue));
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(8, 4), firstStep);
        for (int i = 0; i < runners; i++) buffer[HeaderBytes + i] = (byte)stalls[i];
    }

    internal static short Quantise(float v) => (short)Math.Clamp(MathF.Round(v / Unit), short.MinValue, short.MaxValue);

    /// <summary>
    /// Reads a record back, or says why it cannot be played: missing, too short to show anything,
    /// or not what a race's record looks like.
    /// </summary>
    public static RaceRecord? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "There is no replay of this race."; return null; }
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
        {
            problem = "This race's replay is damaged and cannot be shown.";
            return null;
        }
        int runners = bytes[4];
        int steps = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(6, 2));
        int first = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(8, 4));
        bool fits = runners is >= 1 and <= MostRunners && bytes[5] == 0 && first >= 0 && bytes.Length == SizeFor(runners, steps);
        if (fits)
            for (int i = 0; i < runners; i++)
                if (bytes[HeaderBytes + i] >= MostRunners) fits = false;
        if (!fits) { problem = "This race's replay is damaged and cannot be shown."; return null; }
        if (steps < 2) { problem = "There is no replay of this race."; return null; }
        return new RaceRecord(bytes.ToArray(), runners, steps, first);
    }
}
