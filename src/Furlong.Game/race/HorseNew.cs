using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Presentation;
using Furlong.Game.State;

namespace Furlong.Game.Race;

/// <summary>
/// The controller of one runner. On a template it carries the runner's name, form and odds from the
/// runners scene to the race; on a live runner it drives the body through the race: the break from
/// the stalls, a new speed at each checkpoint, the sideways moves, and the shoves between runners.
/// </summary>
public partial class HorseNew : Component
{
    private RigidBody2D? rigBdy;
    public float[] RP = new float[7];
    private int rndRaceSpedSlec;
    public int RPSelect;
    public float sped = 10f;
    public int StatingPosit;
    private bool isOffAndRunning;
    public bool isFastTestHorse;
    public bool isBreking;
    public bool mve_Straight;
    public bool mve_Rgt;
    public bool mve_Lft;
    public bool mve_RandLft;
    public bool mve_RandRgt;
    private float rndBrekTme;
    private float rndBreakDirec;
    public bool cnOvertake_Lft, cnOvertake_Rgt;
    public bool overtake_Rgt, overtake_Lft;
    private int rndMveSideWays;
    private int rndLftRgt;
    public string Name = "";
    public string oddsTxt = "";
    public float oddsFloat;
    public bool FrontRunner, Midfielder, BackMarker;
    public int INT_form0, INT_form1, INT_form2, INT_form3;
    public string STR_HorseHasRaced = "";
    private const float spedOffst = 0.18f;

    private SpriteAnimation? gallop;
    private PotentialCalc? ability;

    /// <summary>The runner has left the stalls; until then nothing may set its body moving.</summary>
    public bool IsOffAndRunning => isOffAndRunning;
    public RigidBody2D? Body => rigBdy;
    /// <summary>The draw that chose the running style (shown by tests and reports).</summary>
    public int StyleDraw => rndRaceSpedSlec;
    public float BreakDirection => rndBreakDirec;
    public float BreakDelay => rndBrekTme;

    public const float SpeedCap = spedOffst + 2.5f;

    // What this runner met in the race, for the race report: tucking in behind a runner ahead, going
    // round on an overtaking request (counted once its first sideways step is run), shoving aside.
    private bool goingRound;
    public int Follows { get; private set; }
    public int Overtakes { get; private set; }
    public int Shoves { get; private set; }
    /// <summary>A follow counts once the runner is off: in the stalls its matched speed is thrown away at the break.</summary>
    internal void CountFollow()
    {
        if (isOffAndRunning) Follows++;
    }

    public override void Start()
    {
        gallop = GameObject.GetComponentInChildren<SpriteAnimation>();
        gallop?.SetPlaying(false);
        rigBdy = GameObject.GetComponent<RigidBody2D>();
        ability = GameObject.GetComponent<PotentialCalc>();

        if (!isFastTestHorse)
        {
            if (Engine.Store.GetInt(StoreKeys.PlyrPlaid) > 1) Invoke(nameof(RacePatternSelector), 0.2f);
            else if (IsPlayersRunner()) VeryStrongBM();
            else Invoke(nameof(RacePatternSelector), 0.2f);
        }

        var rnd = Engine.Random;
        rndBreakDirec = rnd.Range(-0.3f, -0.1f);
        if (FrontRunner) rndBrekTme = rnd.Range(3.0f, 3.4f);
        if (Midfielder) rndBrekTme = rnd.Range(3.2f, 3.5f);
        if (BackMarker) rndBrekTme = rnd.Range(3.3f, 3.6f);
        Invoke(nameof(IsOffAndRuning), rndBrekTme);
    }

    private bool IsPlayersRunner()
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        int k = PlyrBetManager.STA_HorseSelecNumb;
        if (field is null || k < 0 || k >= field.Count) return false;
        var backed = field[k]?.GetComponent<HorseNew>();
        return backed is not null && backed.Name == Name;
    }

    internal void IsOffAndRuning()
    {
        gallop?.SetPlaying(true, 1f);
        isBreking = true;
        mve_Straight = false;
        mve_Rgt = false;
        mve_Lft = false;
        isOffAndRunning = true;
        sped = spedOffst + 2f;
        rndBrekTme = Engine.Random.Range(0.5f, 0.9f);
        Invoke(nameof(StopInitialSideWaysMve), Engine.Random.Range(0f, rndBrekTme * 0.5f * StatingPosit));
    }

    internal void StopInitialSideWaysMve()
    {
        isBreking = false;
        mve_Straight = true;
        mve_Rgt = false;
        mve_Lft = false;
    }

    internal void TurnOffOverTake()
    {
        goingRound = false;
        mve_Straight = true;
        overtake_Rgt = false;
        overtake_Lft = false;
        mve_RandLft = false;
        mve_RandRgt = false;
    }

    /// <summary>One chance in ten of a short drift after a checkpoint.</summary>
    internal void RndomLftRgtDuringRace()
    {
        var rnd = Engine.Random;
        rndMveSideWays = rnd.RangeExclusive(0, 10);
        if (rndMveSideWays != 0) return;
        rndLftRgt = rnd.RangeExclusive(0, 4);
        rndBrekTme = rnd.Range(0f, 1f);
        mve_Straight = false;
        overtake_Rgt = false;
        overtake_Lft = false;
        // Half the drifts go each way: a drift toward the rail is as common as one away from it.
        bool right = rndLftRgt < 2;
        mve_RandRgt = right;
        mve_RandLft = !right;
        Invoke(nameof(TurnOffOverTake), rndBrekTme);
    }

    public void MveToStartingPosit()
    {
        if (StatingPosit < 0 || StatingPosit > 11) return;
        var marker = FindWithTag(StallTags.For(StatingPosit));
        if (marker is null) return;
        var p = marker.Position;
        Position = new Vector3(p.X, p.Y, 0.5f);
    }

    public override void Update()
    {
        if (sped > spedOffst + 2.5f) sped = spedOffst + 2.5f;

        bool handled = false;
        if (overtake_Rgt)
        {
            overtake_Rgt = false;
            mve_Lft = false;
            mve_Straight = false;
            mve_Rgt = true;
            handled = true;
        }
        if (overtake_Lft)
        {
            overtake_Lft = false;
            mve_Lft = true;
            mve_Straight = false;
            mve_Rgt = false;
            handled = true;
        }
        if (handled)
        {
            goingRound = true;
            Invoke(nameof(TurnOffOverTake), 2f);
        }
    }

    public override void FixedUpdate()
    {
        if (!isOffAndRunning || rigBdy is null) return;
        // The cap also holds for a step that comes before this frame's Update (a slow frame runs
        // several steps first), so the velocity written never exceeds the capped speed.
        float s = MathF.Min(sped, SpeedCap) + spedOffst;
        if (isBreking) rigBdy.Velocity = new Vector2(rndBreakDirec, 1f) * s;
        if (mve_Lft) rigBdy.Velocity = new Vector2(-0.125f, 1f) * s;
        if (mve_Rgt) rigBdy.Velocity = new Vector2(0.125f, 1f) * s;
        if (mve_Straight) rigBdy.Velocity = new Vector2(0f, 1f) * s;
        if (mve_RandLft) rigBdy.Velocity = new Vector2(-0.05f, 1f) * s;
        if (mve_RandRgt) rigBdy.Velocity = new Vector2(0.05f, 1f) * s;
        if (goingRound && (mve_Lft || mve_Rgt) && !mve_Straight && !mve_RandLft && !mve_RandRgt)
        {
            goingRound = false;
            Overtakes++;
        }
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        var rnd = Engine.Random;
        if (ability is not null) ability.potential = rnd.Range(ability.potential / 2f, ability.potential);

        switch (other.GameObject.Tag)
        {
            case "SpedChk0":
            case "SpedChk1":
            case "SpedChk2":
                Invoke(nameof(RndomLftRgtDuringRace), 0f);
                sped = isFastTestHorse ? 1.8f : 1.5f;
                break;
            case "SpedChk3":
                CheckpointSpeed(3);
                break;
            case "SpedChk4":
                CheckpointSpeed(4);
                if (!CrowdComSFX.tnUpCrwdVol) CrowdComSFX.tnUpCrwdVol = true;
                break;
            case "SpedChk5":
                CheckpointSpeed(5);
                break;
            case "SpedChk6":
                float pot = ability?.potential ?? 0f;
                sped = rnd.Range(RP[6], RP[6] + pot / 3f);
                Invoke(nameof(RndomLftRgtDuringRace), 0f);
                break;
            case "Finish":
                if (!CamFolw.RceHasFinished)
                {
                    CamFolw.RceHasFinished = true;
                    CamFolw.cnfoll = false;
                    var cam = FindWithTag("MainCamera");
                    if (cam is not null) Engine.Tweens.MoveBy(cam, new Vector2(0f, 3f), 3f).SetEase(Ease.Linear).SetLoop(LoopMode.None);
                }
                sped -= rnd.Range(0.08f, 0.12f);
                break;
        }
    }

    private void CheckpointSpeed(int n)
    {
        sped = Engine.Random.Range(RP[n], RP[n] + 0.05f);
        Invoke(nameof(RndomLftRgtDuringRace), 0f);
    }

    public override void OnCollisionEnter(Collider2D other)
    {
        var otherObj = other.GameObject;
        if (otherObj.Tag != "Horse" || rigBdy is null) return;
        var otherBody = other.Body ?? otherObj.GetComponent<RigidBody2D>();
        if (otherBody is null) return;
        // The runner behind shoves a runner clearly ahead aside rather than being stopped by it.
        if (otherObj.Position.Y - Position.Y > 0.25f)
        {
            Engine.Log.Diag("HIT");
            otherBody.Mass = 0f;
            rigBdy.Mass = 3f;
            Shoves++;
        }
    }
}
