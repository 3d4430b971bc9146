/*
 * Finds both rails by tag once, at Start, and moves each assigned lane mark to this object's own
 * y; if either rail is missing, no mark moves.
 */
using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Race;

/// <summary>Lays the eight lane marks out from the left rail reference, a tenth of the rail gap apart.</summary>
public sealed class LaneManger : Component
{
    public GameObject? lftRail, RgtRail;
    public float xLaneIncrement;
    public GameObject? Lane0, Lane1, Lane2, Lane3, Lane4, Lane5, Lane6, Lane7;

    public override void Start()
    {
        lftRail = FindWithTag("LftRail");
        RgtRail = FindWithTag("RgtRail");
        if (lftRail is null || RgtRail is null) return;
        float left = lftRail.Position.X;
        // With rails at x = -2 and 3 the step is 0.5, so Lane0 lands on the left rail itself and
        // Lane7 at 1.5. Place reads this field, so set it first.
        xLaneIncrement = (RgtRail.Position.X - left) / 10f;
        float y = Position.Y;
        Place(Lane0, 0, left, y);
        Place(Lane1, 1, left, y);
        Place(Lane2, 2, left, y);
        Place(Lane3, 3, left, y);
        Place(Lane4, 4, left, y);
        Place(Lane5, 5, left, y);
        Place(Lane6, 6, left, y);
        Place(Lane7, 7, left, y);
    }

    private void Place(GameObject? lane, int k, float left, float y)
    {
        if (lane is not null) lane.Position = new Vector3(left + k * xLaneIncrement, y, 0f);
    }
}
