using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong.Game.Presentation;

/// <summary>The star over the runner the player backed: placed once the runners exist, then it rides along.</summary>
public sealed class HorseIdentStar : Component
{
    public List<GameObject> horseArry = new();
    /// <summary>Where the marker sits from the backed runner's origin.</summary>
    public static readonly Vector2 OnRunner = new(0.02f, 0.05f);

    public override void Start()
    {
        ShowStar(false);
        Invoke(nameof(MveStar), 0.55f);
    }

    private void MveStar()
    {
        horseArry = FindAllWithTag("Horse");
        var backed = FinishLine.PlayerRunnerName();
        if (backed is null) return;
        foreach (var h in horseArry)
        {
            if (h.GetComponent<HorseNew>()?.Name != backed) continue;
            var p = h.Position;
            GameObject.Position = new Vector3(p.X + OnRunner.X, p.Y + OnRunner.Y, 0f);
            GameObject.SetParent(h);
            ShowStar(true);
        }
    }

    // Hidden until it has a runner to ride on.
    private void ShowStar(bool on)
    {
        foreach (var c in GameObject.Components)
            if (c is Visual v) v.Visible = on;
        foreach (var child in GameObject.Children)
            foreach (var c in child.Components)
                if (c is Visual v) v.Visible = on;
    }
}
