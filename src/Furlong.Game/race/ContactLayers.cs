namespace Furlong.Game.Race;

/// <summary>
/// Which race colliders meet. Checkpoints and the finish meet only runner bodies, so one crossing
/// is one checkpoint effect (a body plus four boxes would otherwise run it five times). Sensor boxes
/// meet other runners' bodies and boxes and the rails. Bodies meet everything. Nothing else on the
/// track (lane marks, gate, crowds, posts) has a collider. Front boxes do not meet each other: two
/// front boxes touching do nothing, and the wide front boxes of a field running abreast would
/// otherwise keep the physics checking dozens of idle pairs every step.
/// </summary>
public static class ContactLayers
{
    public const uint RunnerBody = 1u << 0;
    public const uint SensorBox = 1u << 1;
    public const uint Rail = 1u << 2;
    public const uint Checkpoint = 1u << 3;
    public const uint FrontBox = 1u << 4;

    public const uint BodyMeets = RunnerBody | SensorBox | FrontBox | Rail | Checkpoint;
    public const uint BoxMeets = RunnerBody | SensorBox | FrontBox | Rail;
    public const uint FrontBoxMeets = RunnerBody | SensorBox | Rail;
    public const uint RailMeets = RunnerBody | SensorBox | FrontBox;
    public const uint CheckpointMeets = RunnerBody;
}
