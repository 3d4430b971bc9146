/*
 * Builds what a race runs through on the straight, from the rails and stalls to the finish line
 * and the stands. The public methods don't call one another and keep no state: each adds its own
 * objects to the scene it is given. Distances that depend on the race come from the
 * RaceTrackLayout passed in, so one layout must serve the whole scene. Objects with colliders are
 * made by two private helpers that also set the contact layers, while the rest go through
 * RaceTrackDressing.World.
 */
using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Race;

namespace Furlong.Game.Scenes;

/// <summary>Lays the race furniture out on the straight: what the runners meet and what fits itself to the rails.</summary>
public static class RaceTrackBuilder
{
    /// <summary>
    /// Runners go toward larger y and the stalls are at 0, so the lane marks lie 1.3 units behind
    /// them.
    /// </summary>
    public const float LaneY = -1.3f;
    /// <summary>The gate's centre line: its shut doors just ahead of the horses in the stalls.</summary>
    public const float GateY = RaceTrackLayout.StallY + RaceTrackPictures.GateAheadOfStalls;

    public static void Rails(Scene s, RaceTrackLayout t)
    {
        Rail(s, "Rail_LH", RaceTrackLayout.RailLeftX, t);
        Rail(s, "Rail_RH", RaceTrackLayout.RailRightX, t);
        // These two carry no collider. Their names and tags differ from those of the collider
        // objects above, so a lookup by "LftRail" doesn't find "Rail_LH".
        RaceTrackDressing.World(s, "LftRail", new Vector3(RaceTrackLayout.RailLeftX, 0, 0), "LftRail");
        RaceTrackDressing.World(s, "RgtRail", new Vector3(RaceTrackLayout.RailRightX, 0, 0), "RgtRail");
    }

    /// <summary>A rail's collider; the rail itself is painted on the turf.</summary>
    private static void Rail(Scene s, string tag, float x, RaceTrackLayout t)
    {
        var o = new GameObject(tag) { Tag = tag };
        // The box is centred on its object, so the middle and the length must come from the same
        // layout. Over 5 furlongs the track runs from -14 to 100: middle 43, length 114.
        o.Position = new Vector3(x, t.TrackMidY, RaceTrackDressing.RailZ);
        o.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(0.1f, t.TrackLength),
            Friction = 0f,
            Category = ContactLayers.Rail,
            CollidesWith = ContactLayers.RailMeets,
        });
        s.Add(o);
    }

    public static void Lanes(Scene s)
    {
        var mgr = new LaneManger();
        var lanes = new GameObject[8];
        for (int k = 0; k < 8; k++)
        {
            // All eight marks are made at x 0. The manager holds them in numbered fields, so
            // another lane needs another field as well as a longer loop.
            lanes[k] = RaceTrackDressing.World(s, "Lane" + k, new Vector3(0, LaneY, RaceTrackDressing.MarkZ), "Lane" + k);
            RaceTrackDressing.LaneMark(lanes[k]);
        }
        mgr.Lane0 = lanes[0]; mgr.Lane1 = lanes[1]; mgr.Lane2 = lanes[2]; mgr.Lane3 = lanes[3];
        mgr.Lane4 = lanes[4]; mgr.Lane5 = lanes[5]; mgr.Lane6 = lanes[6]; mgr.Lane7 = lanes[7];
        RaceTrackDressing.World(s, "LaneManger", new Vector3(0, LaneY, 0)).AddComponent(mgr);
    }

    public static void Stalls(Scene s)
    {
        // Nine stalls against eight lanes: x runs from -3.2 to 3.2, which leaves 0.8 to the rail
        // on both sides.
        for (int k = 0; k < 9; k++)
            RaceTrackDressing.World(s, "StatPos" + k, new Vector3(RaceTrackLayout.StallX(k), RaceTrackLayout.StallY, 0), StallTags.For(k));
    }

    public static void Gate(Scene s)
    {
        // The gate stands where its stalls meet the runners' stalls (it carries no collider).
        var posit = RaceTrackDressing.World(s, "StaringGatePosit", new Vector3(RaceTrackPictures.GateCentreX, 0, 0));
        // Both reference objects are made before the gate because its component is handed them.
        var refPosit = RaceTrackDressing.World(s, "GateRefPosit", new Vector3(0, GateY + 1.5f, 0));
        var gate = RaceTrackDressing.World(s, "StartingGate", new Vector3(0, GateY, RaceTrackDressing.GateZ));
        gate.AddComponent(new SpriteRenderer
        {
            Sprite = RaceTrackPictures.GateClosed,
            Size = RaceTrackPictures.GateSize,
        });
        gate.AddComponent(new StaringGate
        {
            gateOpen = RaceTrackPictures.GateOpen,
            SFX_StatingGate = Sfx.Template("StartingGate"),
            StaringGatePosit = posit,
            RefPosit = refPosit,
        });
    }

    public static void Checkpoints(Scene s, RaceTrackLayout t)
    {
        // Seven matches the length of CheckpointY. Over 5 furlongs the lines fall at 6, 12, 18,
        // 24, 34, 44 and 54.
        for (int k = 0; k < 7; k++) Trigger(s, "SpedChk" + k, "SpedChk" + k, t.CheckpointY[k]);
    }

    public static GameObject FinishLine(Scene s, RaceTrackLayout t)
    {
        // The tag is "Finish", not the object's name. FinishLook reads the line's y, so the line
        // must be placed first.
        var line = Trigger(s, "FinishLine", "Finish", t.FinishY);
        RaceTrackDressing.FinishLook(s, line);
        return line;
    }

    /// <summary>A line across the whole track that only runner bodies notice.</summary>
    private static GameObject Trigger(Scene s, string name, string tag, float y)
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = new Vector3(0, y, 0);
        o.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(RaceTrackLayout.RailRightX - RaceTrackLayout.RailLeftX, 0.1f),
            IsTrigger = true,
            Category = ContactLayers.Checkpoint,
            CollidesWith = ContactLayers.CheckpointMeets,
        });
        return s.Add(o);
    }

    public static void FurlongPosts(Scene s, RaceTrackLayout t)
    {
        // Starts at 1 because 0 to go is the finish line itself. Over 5 furlongs post 1 is at 51.2
        // and post 5 at 0, level with the stalls.
        for (int toGo = 1; toGo <= t.Furlongs; toGo++)
            foreach (bool left in new[] { true, false })
            {
                var m = RaceTrackDressing.World(s, "FurlongMarker", new Vector3(0, t.FurlongPostY(toGo), RaceTrackDressing.MarkZ));
                RaceTrackDressing.FurlongPost(s, m, toGo);
                m.AddComponent(new FurlongMarker { isLft = left });
            }
    }

    /// <summary>
    /// Takes its middle from the same Length call as Grass; xOffst should likewise equal the offset
    /// given to Grass, which paints the stands that far outside the rails.
    /// </summary>
    public static void Crowds(Scene s, RaceTrackLayout t, float xOffst)
    {
        // The two stands, the whole length of the turf; their people are painted into the backdrop
        // (RaceTrackDressing.Grass) where these objects are stood.
        float y = RaceTrackDressing.Length(t).MiddleY;
        RaceTrackDressing.World(s, "Crowd_LH", new Vector3(0, y, 95f), "Spect_LH");
        RaceTrackDressing.World(s, "Crowd_RH", new Vector3(0, y, 95f), "Spect_RH");
        RaceTrackDressing.World(s, "SpectatorManager", Vector3.Zero).AddComponent(new SpectatorManager { xOffst = xOffst });
    }
}
