using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;

namespace Furlong.Game.Scenes;

/// <summary>
/// The jersey drawn on a race-card row, made of shapes: sleeves, body, cap and one trim group per
/// silks pattern. This is the one place that draws silks on the card; a picture can replace it here.
/// </summary>
internal static class RunnersSilks
{
    public static SilksBadge Build(Scene s, GameObject row, Vector2 pos)
    {
        var root = UiKit.Node(s, "Silks", pos, row);
        var badge = root.AddComponent(new SilksBadge());
        var outline = Palette.Ink.WithAlpha(0.55f);
        badge.Sleeves = UiKit.Panel(s, "Silks_Sleeves", new Vector2(0, 0.06f), new Vector2(0.86f, 0.2f), Palette.Grey, root, 0f, 0.5f, outline, 0.025f);
        badge.Body = UiKit.Panel(s, "Silks_Body", new Vector2(0, -0.08f), new Vector2(0.5f, 0.52f), Palette.Grey, root, -0.01f, 0.2f, outline, 0.025f);
        badge.Cap = Cap(s, root, outline);

        var groups = new GameObject?[Enum.GetValues<SilksPattern>().Length];
        groups[(int)SilksPattern.Hoops] = Group(s, root, "Hoops", ShapeKind.Rect, (new(0, -0.02f), new(0.5f, 0.11f), 0), (new(0, -0.24f), new(0.5f, 0.11f), 0));
        groups[(int)SilksPattern.Stripes] = Group(s, root, "Stripes", ShapeKind.Rect, (new(-0.12f, -0.08f), new(0.09f, 0.5f), 0), (new(0.12f, -0.08f), new(0.09f, 0.5f), 0));
        groups[(int)SilksPattern.Quartered] = Group(s, root, "Quartered", ShapeKind.Rect, (new(-0.125f, 0.05f), new(0.25f, 0.26f), 0), (new(0.125f, -0.21f), new(0.25f, 0.26f), 0));
        groups[(int)SilksPattern.Sash] = Group(s, root, "Sash", ShapeKind.Rect, (new(0, -0.08f), new(0.12f, 0.6f), 40f));
        groups[(int)SilksPattern.Chevron] = Group(s, root, "Chevron", ShapeKind.Rect, (new(-0.1f, -0.1f), new(0.09f, 0.32f), -40f), (new(0.1f, -0.1f), new(0.09f, 0.32f), 40f));
        groups[(int)SilksPattern.Spots] = Group(s, root, "Spots", ShapeKind.Circle, (new(-0.12f, 0.04f), new(0.1f, 0.1f), 0), (new(0.12f, 0.04f), new(0.1f, 0.1f), 0),
            (new(0, -0.16f), new(0.1f, 0.1f), 0));
        groups[(int)SilksPattern.Diamonds] = Group(s, root, "Diamonds", ShapeKind.Rect, (new(0, 0.02f), new(0.16f, 0.16f), 45f), (new(0, -0.22f), new(0.16f, 0.16f), 45f));
        groups[(int)SilksPattern.Cross] = Group(s, root, "Cross", ShapeKind.Rect, (new(0, -0.08f), new(0.1f, 0.5f), 0), (new(0, -0.06f), new(0.5f, 0.1f), 0));
        groups[(int)SilksPattern.Halves] = Group(s, root, "Halves", ShapeKind.Rect, (new(0.125f, -0.08f), new(0.25f, 0.52f), 0));
        badge.Trims = groups;
        return badge;
    }

    private static ShapeRenderer Cap(Scene s, GameObject root, ColorF outline)
    {
        var cap = UiKit.Node(s, "Silks_Cap", new Vector2(0, 0.33f), root, -0.03f);
        return cap.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.26f, 0.26f), Color = Palette.Grey, Outline = outline, OutlineWidth = 0.025f });
    }

    /// <summary>Trim pieces over the body, hidden until a runner with that pattern is shown.</summary>
    private static GameObject Group(Scene s, GameObject root, string name, ShapeKind shape, params (Vector2 Pos, Vector2 Size, float Rotation)[] pieces)
    {
        var g = UiKit.Node(s, "Silks_" + name, Vector2.Zero, root, -0.02f);
        foreach (var (pos, size, rot) in pieces)
        {
            var o = UiKit.Node(s, "Silks_" + name + "_Piece", pos, g);
            o.Rotation = rot;
            o.AddComponent(new ShapeRenderer { Shape = shape, Size = size });
        }
        g.SetActive(false);
        return g;
    }
}
