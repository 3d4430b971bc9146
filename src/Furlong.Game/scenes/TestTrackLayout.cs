using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Game.Data;
using Furlong.Game.Field;

namespace Furlong.Game.Scenes;

/// <summary>
/// A short straight course for trying out runner controllers, laid out like the race: grass, two
/// solid rails, the lane markers, five speed checkpoints, the stalls and gate, a finish line and the
/// crowds. Runners go up the screen (larger y); the stalls stand at y 0.
/// </summary>
public static class TestTrackLayout
{
    public const float RailX = 5f;
    public const float RailWidth = 0.2f;
    public const float TrackStartY = -6f;
    public const float TrackEndY = 75f;
    /// <summary>The lane references: lanes are laid from the left one in tenths of the gap between them.</summary>
    public const float LftRailRefX = -4.3f;
    public const float RgtRailRefX = 4.7f;
    public const float StallY = 0f;
    public const float LaneY = 6f;
    public const float FinishY = 50f;
    public const int Stalls = 9;
    public const int Lanes = 8;
    public const int Checkpoints = 5;

    public const float RunnerZ = 91f;
    public const float CrowdZ = 95f;
    public static readonly Vector2 BodySize = new(0.4f, 1.2f);
    public static readonly Vector2 PictureSize = new(0.6f, 1.44f);

    /// <summary>Lane spacing: a tenth of the distance between the rail references.</summary>
    public static float LaneSpacing => (RgtRailRefX - LftRailRefX) / 10f;

    public static float LaneX(int k) => LftRailRefX + k * LaneSpacing;

    /// <summary>Stall k stands level with lane k, so its runner can keep its line or move one lane in.</summary>
    public static float StallX(int k) => LaneX(k);

    public static float CheckpointY(int k) => 10f + 8f * k;

    /// <summary>Lays out the course; the gate picture opens <paramref name="gateOpensAt"/> seconds in.</summary>
    public static void Build(Scene s, float gateOpensAt)
    {
        // The race's frame rate, so a test track runs as smoothly as a race.
        s.Engine.Clock.TargetFrameRate = 300;
        var cam = UiKit.Camera(s, Palette.TurfDark, new Vector2(0f, StallY + 4f));
        cam.GameObject.AddComponent(new TestTrackCamera { StartY = StallY + 4f, EndY = FinishY + 2f });

        Grass(s);
        Rail(s, "Rail_LH", -RailX);
        Rail(s, "Rail_RH", RailX);
        s.Create("LftRail", new Vector3(LftRailRefX, StallY, 0f), tag: "LftRail");
        s.Create("RgtRail", new Vector3(RgtRailRefX, StallY, 0f), tag: "RgtRail");

        for (int k = 0; k < Lanes; k++)
            Trigger(s, "Lane" + k, "Lane" + k, new Vector2(LaneX(k), LaneY), new Vector2(0.6f, 0.3f), Palette.White.WithAlpha(0.3f));
        for (int k = 0; k < Checkpoints; k++)
        {
            float y = CheckpointY(k);
            Trigger(s, "SpedChk" + k, "SpedChk" + k, new Vector2(0f, y), new Vector2(2f * RailX - RailWidth, 0.2f), null);
            Picture(s, "Post L" + k, GameSprites.FurlongPost, new Vector2(-RailX - 0.28f, y), new Vector2(0.58f, 0.92f), 93f);
            Picture(s, "Post R" + k, GameSprites.FurlongPost, new Vector2(RailX + 0.27f, y), new Vector2(0.58f, 0.92f), 93f);
        }
        Picture(s, "Finish", GameSprites.FinishLine, new Vector2(0f, FinishY), new Vector2(2f * RailX, 0.625f), 93f);

        var gate = Picture(s, "Gate", GameSprites.GateClosed, new Vector2(0f, StallY - 0.2f), new Vector2(2f * RailX, 1.875f), 92f);
        gate.GameObject.AddComponent(new TestTrackGate { OpensAt = gateOpensAt });

        Crowds(s);
        s.Add(new GameObject("Loop")).AddComponent(new TestTrackLoop { EndY = FinishY + 12f });
    }

    /// <summary>
    /// A runner in the racing colours of the <paramref name="index"/>th runner of the book: a dynamic
    /// body that cannot turn, a solid body box tagged "Horse" and a galloping picture. The controller
    /// is added by the caller before the runner joins the scene.
    /// </summary>
    public static GameObject Runner(GameContext ctx, int index, Vector2 at, out RunnerEntry runner)
    {
        var all = ctx.Runners.All;
        runner = all[index % all.Count];
        int coat = HorseArt.CoatFor(GameSprites.ToSilks(runner.Silks));
        var standing = GameSprites.HorseStanding(runner.Silks, coat);
        var o = new GameObject(runner.Name) { Tag = "Horse" };
        o.Position = new Vector3(at, RunnerZ);
        o.AddComponent(new RigidBody2D { FixedRotation = true });
        o.AddComponent(new BoxCollider2D { Size = BodySize });
        o.AddComponent(new SpriteRenderer { Sprite = standing, Size = PictureSize });
        o.AddComponent(new SpriteAnimation { Frames = GameSprites.HorseGallop(runner.Silks, coat), Playing = false, IdleFrame = standing });
        o.AddComponent(new RunnerLook { Silks = runner.Silks, Coat = coat });
        o.AddComponent(new TestTrackGait());
        return o;
    }

    private static void Grass(Scene s)
    {
        const float tile = 4f;
        for (float y = TrackStartY - 8f; y < TrackEndY + 12f; y += tile)
            for (float x = -8f; x < 8f; x += tile)
                Picture(s, "Grass", GameSprites.Grass, new Vector2(x + tile / 2f, y + tile / 2f), new Vector2(tile, tile), 99f);
    }

    private static void Rail(Scene s, string tag, float x)
    {
        float length = TrackEndY - TrackStartY;
        var rail = new GameObject(tag) { Tag = tag };
        rail.Position = new Vector3(x, (TrackStartY + TrackEndY) / 2f, 94f);
        rail.AddComponent(new BoxCollider2D { Size = new Vector2(RailWidth, length) });
        rail.AddComponent(new ShapeRenderer { Shape = ShapeKind.Rect, Size = new Vector2(0.12f, length), Color = Palette.White });
        s.Add(rail);
        for (float y = TrackStartY; y <= TrackEndY; y += 2f)
            Picture(s, tag + " post", GameSprites.Rail, new Vector2(x, y), new Vector2(0.2f, 0.7f), 93.5f);
    }

    private static void Crowds(Scene s)
    {
        int seed = 0;
        for (float y = TrackStartY + 5f; y < TrackEndY; y += 10.5f)
        {
            Picture(s, "Crowd L", GameSprites.Crowd(seed++), new Vector2(-RailX - 1.3f, y), new Vector2(2f, 10.67f), CrowdZ).GameObject.Tag = "Spect_LH";
            Picture(s, "Crowd R", GameSprites.Crowd(seed++), new Vector2(RailX + 1.3f, y), new Vector2(2f, 10.67f), CrowdZ).GameObject.Tag = "Spect_RH";
        }
    }

    private static void Trigger(Scene s, string name, string tag, Vector2 at, Vector2 size, ColorF? mark)
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = new Vector3(at, 96f);
        o.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        if (mark is ColorF m) o.AddComponent(new ShapeRenderer { Shape = ShapeKind.Rect, Size = size, Color = m });
        s.Add(o);
    }

    private static SpriteRenderer Picture(Scene s, string name, Sprite sprite, Vector2 at, Vector2 size, float z)
    {
        var o = s.Create(name, new Vector3(at, z));
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size });
    }
}
