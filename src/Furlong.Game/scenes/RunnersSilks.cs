using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;

namespace Furlong.Game.Scenes;

/// <summary>The jersey drawn on a race-card row: the one place that draws silks on the card.</summary>
internal static class RunnersSilks
{
    private static readonly Vector2 JerseySize = new(0.95f, 0.95f);

    public static SilksBadge Build(Scene s, GameObject row, Vector2 pos)
    {
        var root = UiKit.Node(s, "Silks", pos, row);
        var picture = root.AddComponent(new SpriteRenderer { Size = JerseySize, Visible = false });
        return root.AddComponent(new SilksBadge { Picture = picture });
    }
}
