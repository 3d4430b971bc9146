#pragma warning disable CS0169 // the race behaviour that uses these lands with the race
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// The controller of one runner. On a template it carries the runner's name, form and odds from the
/// runners scene to the race; on a live runner it drives the body through the race.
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
}
