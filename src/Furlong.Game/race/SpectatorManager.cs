/*
 * At start it finds both crowds and both rails by tag, then lines each crowd up beside its own
 * rail.
 */
using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Race;

/// <summary>Stands the crowds a set distance outside each rail, behind the runners.</summary>
public sealed class SpectatorManager : Component
{
    public List<GameObject> Spect_LH = new();
    public List<GameObject> Spect_RH = new();
    public float xOffst = 1f;
    public GameObject? rail_LH, rail_RH;

    public override void Start()
    {
        Scene.FindAllWithTag("Spect_LH", Spect_LH);
        Scene.FindAllWithTag("Spect_RH", Spect_RH);
        rail_LH = FindWithTag("Rail_LH");
        rail_RH = FindWithTag("Rail_RH");
        // With the rail at X -4 and the offset at 1, the crowd stands at -5; without a rail it
        // stays where it is.
        if (rail_LH is not null) Stand(Spect_LH, rail_LH.Position.X - xOffst);
        if (rail_RH is not null) Stand(Spect_RH, rail_RH.Position.X + xOffst);
    }

    private static void Stand(List<GameObject> crowd, float x)
    {
        foreach (var o in crowd) o.Position = new Vector3(x, o.Position.Y, 95f);
    }
}
