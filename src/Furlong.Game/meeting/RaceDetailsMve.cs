using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

/// <summary>Lines the race details up with a marker's height, keeping their own x.</summary>
public class RaceDetailsMve : Component
{
    public GameObject? TargMveObj;

    public override void Start()
    {
        if (!TargMveObj.Exists()) return;
        Position = new Vector3(Position.X, TargMveObj!.Position.Y, 0f);
    }
}
