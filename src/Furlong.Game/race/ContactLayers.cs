namespace Furlong.Game.Race;

/// <summary>
/// Which race colliders meet. Checkpoints and the finish meet only runner bodies, so one crossing
/// is one checkpoint effect (a body plus four boxes would otherwise run it five times). Sensor boxes
/// meet other runners' bodies and boxes and the rails. Bodies meet everything. Nothing else on the
/// track (lane marks, gate, crowds, posts) has a collider.
/// </summary>
public static class ContactLayers
{
    public const uint RunnerBody = 1u << 0;
    public const uint SensorBox = 1u << 1;
    public const uint Rail = 1u << 2;
    public const uint Checkpoint = 1u << 3;

    public const uint BodyMeets = RunnerBody | SensorBox | Rail | Checkpoint;
    public const uint BoxMeets = RunnerBody | SensorBox | Rail;
    public const uint RailMeets = RunnerBody | SensorBox;
    public const uint CheckpointMeets = RunnerBody;
}
