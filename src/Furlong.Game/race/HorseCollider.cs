using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// One of a runner's four sensor boxes. Any contact straightens the runner; the front box coming onto
/// the back box of a runner ahead makes it take that runner's pace and ask to go round.
/// </summary>
public sealed class HorseCollider : Component
{
    public bool upColl;
    public bool lftColl;
    public bool rgtColl;
    public List<GameObject> OppoHorses = new();
    /// <summary>
    /// How far ahead or behind (in y) a third runner must be to count when the right side is checked;
    /// 0 checks the whole field, however far away.
    /// </summary>
    public float rgtChkLength = 1.0f;

    private BoxCollider2D? box;
    private HorseNew? parentCtl;

    public override void Start()
    {
        box = GameObject.GetComponent<BoxCollider2D>();
        parentCtl = GameObject.Parent?.GetComponent<HorseNew>();
        Invoke(nameof(EnableColli), 1f);
    }

    internal void EnableColli()
    {
        if (box is not null) box.Enabled = true;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        var ctl = parentCtl;
        if (ctl is null) return;
        var tag = other.GameObject.Tag;
        bool isBack = tag == "HorseColl_Back";
        if (!(isBack || tag == "Horse" || tag == "Rail_LH" || tag == "Rail_RH" || tag == "HorseColl_Lft" || tag == "HorseColl_Rgt"))
            return;

        // Straighten. In the stalls the body must stay still, so only the flags change there.
        var body = ctl.Body;
        if (body is not null && ctl.IsOffAndRunning) body.Velocity = new Vector2(0f, ctl.sped);
        ctl.mve_Lft = false;
        ctl.mve_Rgt = false;
        ctl.mve_Straight = true;
        ctl.mve_RandLft = false;
        ctl.mve_RandRgt = false;

        if (upColl && isBack) FollowAndOvertake(ctl, other.GameObject);
    }

    private void FollowAndOvertake(HorseNew ctl, GameObject backBox)
    {
        var aheadObj = backBox.Parent;
        var ahead = aheadObj?.GetComponent<HorseNew>();
        if (aheadObj is null || ahead is null) return;
        // Paces are compared as speeds: the velocity just written above lacks the offset the runner
        // ahead runs with, which would let almost no runner ever follow.
        if (ctl.sped < ahead.sped) return;

        ctl.sped = ahead.sped - 0.05f;
        ctl.CountFollow();
        ctl.cnOvertake_Lft = true;
        ctl.cnOvertake_Rgt = true;

        var self = ctl.GameObject;
        var myPos = Position;
        FindAllWithTagInto("Horse", OppoHorses);
        for (int i = 0; i < OppoHorses.Count; i++)
        {
            var third = OppoHorses[i];
            if (third == aheadObj) continue;
            var thirdCtl = third.GetComponent<HorseNew>();
            if (thirdCtl is null || thirdCtl.Name == ctl.Name) continue;
            Engine.Log.Diag("CHECK HORSE");
            var tp = third.Position;
            if (rgtChkLength > 0f && MathF.Abs(tp.Y - myPos.Y) > rgtChkLength) continue;
            if (tp.X < myPos.X + 0.1f) ctl.cnOvertake_Rgt = false;
        }

        if (self.Position.X < backBox.Position.X) ctl.overtake_Lft = true;
        else if (ctl.cnOvertake_Rgt) ctl.overtake_Rgt = true;
        else ctl.overtake_Lft = true;
    }

    private void FindAllWithTagInto(string tag, List<GameObject> into) => Scene.FindAllWithTag(tag, into);
}
