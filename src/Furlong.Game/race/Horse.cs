using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// The earlier race controller. Each runner steers toward a lane picked from its stall, feels the
/// runners around it with six rays, gets a push out of the gate by its running style, takes its speed
/// at five checkpoints from a three-value table and goes round a slower runner ahead on the left or
/// the right.
///
/// Timeline from creation: 0.01 s lane picked, 1.05 s push out of the gate, 2.05 s running.
/// </summary>
public sealed class Horse : Component
{
    /// <summary>No runner goes faster than this after a frame.</summary>
    public const float SpedCap = 2.5f;
    public const float LaneSteer = 0.25f;
    public const float OvertakeSteer = 0.15f;
    public const float OvertakeTime = 2f;
    /// <summary>Stalls 0 to 5 seek a lane; wider stalls run straight.</summary>
    public const int WidestLaneStall = 5;

    private static readonly string[] LaneTags = { "Lane0", "Lane1", "Lane2", "Lane3", "Lane4", "Lane5" };

    public float rayCastLength = 0.2f;
    public float CollideOffsetY = 0.16f;
    private bool hitLaneTarg;
    private float xLaneOffset;
    private GameObject? collideHorse;
    private RigidBody2D? rigBdy;
    public float sped = 1.5f;
    private bool isRunning;
    public bool overtake_Lft, overtake_Rgt;
    private int rndTargXposSlec;
    public GameObject? TargXPositObj;
    public int StatingPosit;
    public bool FrontRunner, Midfielder, BackMarker;
    private readonly List<GameObject> HorseField = new();
    public float[] RP = new float[3];
    public int RPSelect;

    internal bool LaneSeekingOver => hitLaneTarg;
    internal float LaneOffset => xLaneOffset;
    internal bool Running => isRunning;
    internal GameObject? RunnerAhead => collideHorse;
    internal int FieldSize => HorseField.Count;
    internal int LaneDraw => rndTargXposSlec;

    public override void Start()
    {
        rigBdy = GameObject.GetComponent<RigidBody2D>();
        Invoke(nameof(LaneSlec), 0.01f);
        Invoke(nameof(StartingGate), 1.05f);
        Invoke(nameof(IsRunning), 2.05f);
        Invoke(nameof(RacePatternSelector), 0f);
        xLaneOffset = Engine.Random.Range(-0.25f, 0.25f);
    }

    /// <summary>Stall 0 takes lane 0; stall k up to 5 takes lane k − 1 or lane k; wider stalls keep straight.</summary>
    public void LaneSlec()
    {
        TargXPositObj = null;
        if (StatingPosit < 0 || StatingPosit > WidestLaneStall)
        {
            hitLaneTarg = true;
            return;
        }
        int lane = 0;
        if (StatingPosit > 0)
        {
            rndTargXposSlec = Engine.Random.RangeExclusive(0, 2);
            lane = StatingPosit - 1 + rndTargXposSlec;
        }
        TargXPositObj = FindWithTag(LaneTags[lane]);
        // A course without that lane marker: nothing to steer toward, so run straight.
        if (TargXPositObj is null) hitLaneTarg = true;
    }

    /// <summary>The one push out of the gate: strongest for front runners, weakest for back markers.</summary>
    public void StartingGate()
    {
        int n = 0;
        if (FrontRunner) n = Engine.Random.RangeExclusive(40, 44);
        else if (Midfielder) n = Engine.Random.RangeExclusive(22, 25);
        else if (BackMarker) n = Engine.Random.RangeExclusive(4, 7);
        if (n > 0) rigBdy?.AddForce(new Vector2(0f, 2f * n));
    }

    public void IsRunning()
    {
        Scene.FindAllWithTag(HorseRays.RunnerTag, HorseField);
        isRunning = true;
    }

    /// <summary>Picks one of the class's three speed tables (front-runner tables win for a runner flagged both).</summary>
    public void RacePatternSelector()
    {
        float[][]? tables = null;
        if (BackMarker) tables = HorseLegacyPace.BM;
        if (FrontRunner) tables = HorseLegacyPace.FR;
        if (tables is null) return;
        RPSelect = Engine.Random.RangeInclusive(0, tables.Length - 1);
        RP = (float[])tables[RPSelect].Clone();
    }

    public void TurnOffOverTake()
    {
        overtake_Lft = false;
        overtake_Rgt = false;
    }

    public override void FixedUpdate()
    {
        if (!isRunning || rigBdy is null) return;
        if (!hitLaneTarg)
        {
            if (TargXPositObj.Exists())
            {
                float t = TargXPositObj!.Position.X + xLaneOffset;
                float x = Position.X;
                if (x < t) rigBdy.Velocity = new Vector2(LaneSteer, 1f) * sped;
                else if (x > t) rigBdy.Velocity = new Vector2(-LaneSteer, 1f) * sped;
            }
            else hitLaneTarg = true; // the lane marker went away
        }
        if (hitLaneTarg && !overtake_Lft && !overtake_Rgt) rigBdy.Velocity = new Vector2(0f, 1f) * sped;
        if (overtake_Lft) rigBdy.Velocity = new Vector2(-OvertakeSteer, 1f) * sped;
        if (overtake_Rgt) rigBdy.Velocity = new Vector2(OvertakeSteer, 1f) * sped;
    }

    public override void Update()
    {
        if (sped > SpedCap) sped = SpedCap;
        if (!isRunning) return;

        var physics = Engine.Physics;
        var self = GameObject;
        var p = Position;
        float c = CollideOffsetY;
        float len = rayCastLength;

        var lftFront = HorseRays.Cast(physics, new Vector2(p.X - 3f * c, p.Y + 4f * c), HorseRays.TowardLeft, len, self, out _);
        var lftBack = HorseRays.Cast(physics, new Vector2(p.X - 3f * c, p.Y - 2f * c), HorseRays.TowardLeft, len, self, out _);
        var rgtFront = HorseRays.Cast(physics, new Vector2(p.X + 3f * c, p.Y + 4f * c), HorseRays.TowardRight, len, self, out bool rgtFrontHit);
        var rgtBack = HorseRays.Cast(physics, new Vector2(p.X + 3f * c, p.Y - 2f * c), HorseRays.TowardRight, len, self, out bool rgtBackHit);
        var aheadLft = HorseRays.Cast(physics, new Vector2(p.X - c, p.Y + 5.2f * c), HorseRays.TowardFinish, len, self, out _);
        var aheadRgt = HorseRays.Cast(physics, new Vector2(p.X + c, p.Y + 5.2f * c), HorseRays.TowardFinish, len, self, out _);

        // A runner alongside ends lane seeking for both of them.
        if (lftFront is not null || lftBack is not null || rgtFront is not null || rgtBack is not null)
        {
            hitLaneTarg = true;
            EndLaneSeeking(lftFront);
            EndLaneSeeking(lftBack);
            EndLaneSeeking(rgtFront);
            EndLaneSeeking(rgtBack);
        }

        if (aheadLft is null && aheadRgt is null) return;
        Engine.Log.Diag("HIT");
        if (overtake_Lft || overtake_Rgt) return;

        var ahead = aheadLft ?? aheadRgt!;
        collideHorse = ahead;
        float myForward = rigBdy?.Velocity.Y ?? 0f;
        if (HorseRays.ForwardSpeed(ahead) >= myForward) return;

        float aheadX = ahead.Position.X;
        if (!rgtFrontHit && !rgtBackHit && aheadX <= p.X)
        {
            overtake_Rgt = true;
            Invoke(nameof(TurnOffOverTake), OvertakeTime);
        }
        else if (rgtFront is not null || (rgtBack is not null && aheadX > p.X))
        {
            overtake_Lft = true;
            Invoke(nameof(TurnOffOverTake), OvertakeTime);
        }
        else if (HorseRays.TryGetSped(ahead, out float aheadSped))
        {
            // Sit in behind at the leader's pace, never above the cap.
            sped = Math.Min(aheadSped, SpedCap);
        }
    }

    private static void EndLaneSeeking(GameObject? runner)
    {
        if (runner?.GetComponent<Horse>() is { } other) other.hitLaneTarg = true;
    }

    /// <summary>A table is usable when it holds three speeds; without one the runner keeps its pace past checkpoints 1 to 4.</summary>
    private bool HasPaceTable => RP is { Length: >= 3 } && RP[0] > 0f && RP[1] > 0f && RP[2] > 0f;

    public override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.GameObject;
        var rnd = Engine.Random;
        switch (obj.Tag)
        {
            case "SpedChk0":
                sped = rnd.Range(1.5f, 1.64f);
                break;
            case "SpedChk1":
                if (HasPaceTable) sped = rnd.Range(RP[0], RP[0] + 0.3f);
                break;
            case "SpedChk2":
                if (HasPaceTable) sped = rnd.Range(RP[1], RP[1] + 0.3f);
                break;
            case "SpedChk3":
                if (HasPaceTable) sped = rnd.Range(RP[2] - 0.3f, RP[2] + 0.4f);
                break;
            case "SpedChk4":
                if (HasPaceTable) sped = rnd.Range(RP[2] - 0.4f, RP[2] + 0.5f);
                break;
        }
        if (TargXPositObj is not null && obj == TargXPositObj) hitLaneTarg = true;
    }

    protected override void OnCloned(Component source)
    {
        rigBdy = null;
        collideHorse = null;
        hitLaneTarg = false;
        isRunning = false;
        HorseField.Clear();
    }
}
