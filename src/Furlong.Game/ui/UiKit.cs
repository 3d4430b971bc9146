using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;

namespace Furlong.Game.Ui;

/// <summary>
/// The building blocks every screen is laid out with, so all screens share one look. Positions and
/// sizes are in screen units (11.25 x 20, origin at the centre, y up); z orders overlapping layers
/// (smaller z is nearer, drawn on top).
/// </summary>
public static class UiKit
{
    public const float BodyText = 0.42f;
    public const float SmallText = 0.34f;
    public const float TitleText = 0.8f;

    /// <summary>A screen-space root for a layer of UI.</summary>
    public static GameObject Root(Scene s, string name, float z = 0f)
    {
        var o = new GameObject(name) { ScreenSpace = true };
        o.Position = new Vector3(0, 0, z);
        return s.Add(o);
    }

    public static GameObject Node(Scene s, string name, Vector2 pos, GameObject? parent, float z = 0f, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        if (parent is not null) o.SetParent(parent, keepWorldPosition: false);
        else o.ScreenSpace = true;
        o.LocalPosition = new Vector3(pos, z);
        return s.Add(o);
    }

    public static TextRenderer Text(Scene s, string name, string text, Vector2 pos, float size, ColorF color,
        GameObject? parent = null, TextAlign align = TextAlign.Center, bool bold = false, float z = 0f, string tag = "")
    {
        var o = Node(s, name, pos, parent, z, tag);
        return o.AddComponent(new TextRenderer { Text = text, FontSize = size, Color = color, Align = align, Bold = bold });
    }

    public static ShapeRenderer Panel(Scene s, string name, Vector2 pos, Vector2 size, ColorF fill,
        GameObject? parent = null, float z = 0f, float roundness = 0.25f, ColorF? outline = null, float outlineWidth = 0.05f, string tag = "")
    {
        var o = Node(s, name, pos, parent, z, tag);
        return o.AddComponent(new ShapeRenderer
        {
            Shape = roundness > 0 ? ShapeKind.RoundedRect : ShapeKind.Rect,
            Roundness = roundness,
            Size = size,
            Color = fill,
            Outline = outline ?? ColorF.Clear,
            OutlineWidth = outline is null ? 0 : outlineWidth,
        });
    }

    public static SpriteRenderer Picture(Scene s, string name, Sprite sprite, Vector2 pos, Vector2 size, GameObject? parent = null, float z = 0f)
    {
        var o = Node(s, name, pos, parent, z);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size });
    }

    /// <summary>A rounded button with a centred label; the label is a child named name + "_Label".</summary>
    public static Button Button(Scene s, string name, string label, Vector2 pos, Vector2 size, ColorF fill, Action? onClick,
        GameObject? parent = null, float z = 0f, float fontSize = BodyText, ColorF? textColor = null, Key shortcut = Key.None)
    {
        var panel = Panel(s, name, pos, size, fill, parent, z, 0.45f, Palette.Navy.WithAlpha(0.35f), 0.04f);
        var btn = panel.GameObject.AddComponent(new Button { HitSize = size, Target = panel, Shortcut = shortcut });
        if (onClick is not null) btn.OnClick.Add(onClick);
        if (label.Length > 0)
            Text(s, name + "_Label", label, Vector2.Zero, fontSize, textColor ?? Palette.White, panel.GameObject, bold: true, z: -0.01f);
        return btn;
    }

    /// <summary>A full-screen shade behind a dialog: while it is on, nothing beneath it takes presses or keys.</summary>
    public static InputBlocker Cover(Scene s, string name, GameObject? parent, float z, ColorF shade, string tag = "")
    {
        // Three canvases across: a dialog placed off the centre (the exit dialog sits 2 units up)
        // or sliding in still dims, and blocks, the whole screen.
        var size = new Vector2(Canvas.WidthUnits, Canvas.HeightUnits) * CoverSpan;
        var panel = Panel(s, name, Vector2.Zero, size, shade, parent, z, 0f, tag: tag);
        return panel.GameObject.AddComponent(new InputBlocker { HitSize = size, Modal = true });
    }

    private const float CoverSpan = 3f;

    public static Camera2D Camera(Scene s, ColorF background, Vector2 pos = default, string tag = "MainCamera")
    {
        var o = new GameObject("Main Camera") { Tag = tag };
        o.Position = new Vector3(pos, -10f);
        s.Add(o);
        return o.AddComponent(new Camera2D { Background = background });
    }
}
