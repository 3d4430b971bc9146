using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Something drawn for its object: a picture, a shape or a text. Its size is in scene units at the
/// object's rest scale and it is centred on the object (texts align about it).
/// Objects whose tree is marked <see cref="GameObject"/> screen-space are drawn over the world,
/// fixed to the screen (the canvas is 11.25 x 20 units, origin at its centre, y up).
/// </summary>
public abstract class Visual : Component
{
    public ColorF Color = ColorF.White;
    public Vector2 Size = Vector2.One;
    /// <summary>Draw order among visuals at the same depth: larger draws later (on top).</summary>
    public int Order;
    public bool Visible = true;
    /// <summary>The window host's cached data for this visual (encoded text and the like).</summary>
    public object? HostCache;

    protected internal override void OnCloned(Component source) => HostCache = null;
}

public sealed class SpriteRenderer : Visual
{
    public Sprite? Sprite;
    public bool FlipX;
    /// <summary>
    /// How many times the picture repeats across the size, each way (1 x 1: drawn once). A long
    /// strip of turf or terrace is one repeated picture, drawn as a single quad.
    /// </summary>
    public Vector2 Repeat = Vector2.One;
}

public enum ShapeKind { Rect, RoundedRect, Circle, Ring }

public sealed class ShapeRenderer : Visual
{
    public ShapeKind Shape = ShapeKind.Rect;
    /// <summary>Corner roundness 0..1 for rounded rectangles.</summary>
    public float Roundness = 0.3f;
    public ColorF Outline = ColorF.Clear;
    /// <summary>Outline thickness in units.</summary>
    public float OutlineWidth;
}

/// <summary>A text line (a UI text or a text placed in the world).</summary>
public sealed class TextRenderer : Visual
{
    public string Text = "";
    /// <summary>Glyph height in units.</summary>
    public float FontSize = 0.5f;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    public ColorF Shadow = ColorF.Clear;
    /// <summary>Width in units past which the text is squeezed to fit (0: no limit).</summary>
    public float MaxWidth;
    /// <summary>
    /// Whether, in a window so small that <see cref="MaxWidth"/> would squeeze the text below the
    /// smallest readable size (<see cref="TextFit"/>), it goes onto two lines at a space instead.
    /// </summary>
    public bool WrapWhenSmall;
    /// <summary>
    /// Shorter words said instead of <see cref="Text"/> in such a window, where the text would be
    /// squeezed below the smallest readable size (a field's hint); null: none.
    /// </summary>
    public string? ShortText;
}
