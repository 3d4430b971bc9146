using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Frontend;

/// <summary>
/// Cycles an object's colour between two colours, back and forth over <see cref="lpTme"/> seconds of
/// game time, starting <see cref="dly"/> s after the object starts. Each frame shows the blend worked
/// out the frame before.
/// </summary>
public class ColorLp : Component
{
    public ColorF col0;
    public ColorF col1;
    /// <summary>Colour the sprite.</summary>
    public bool isNotUI;
    /// <summary>Colour the UI text.</summary>
    public bool isTextUI;
    /// <summary>Colour the text placed in the world.</summary>
    public bool isTxt;
    public float dly;
    public float lpTme;

    private ColorF lerpedColor;
    private bool cnLrp;
    private Visual? _picture;
    private TextRenderer? _text;

    public ColorF Current => lerpedColor;

    public override void Start()
    {
        // Sprites and UI images are both drawn by the object's picture: a sprite or a shape.
        if (isNotUI || (!isTxt && !isTextUI))
            _picture = (Visual?)GameObject.GetComponent<SpriteRenderer>() ?? GameObject.GetComponent<ShapeRenderer>();
        if (isTxt || isTextUI) _text = GameObject.GetComponent<TextRenderer>();
        Invoke(nameof(Staart), dly);
    }

    private void Staart()
    {
        // Seeded with the blend of this moment, so the cycle never opens on a blank frame.
        lerpedColor = Blend();
        cnLrp = true;
    }

    public override void Update()
    {
        if (!cnLrp) return;
        if (_picture is not null) _picture.Color = lerpedColor;
        if (_text is not null) _text.Color = lerpedColor;
        lerpedColor = Blend();
    }

    private ColorF Blend() => ColorF.Lerp(col0, col1, PingPong(Time.Time, lpTme));

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, period 2 × length.</summary>
    public static float PingPong(double t, float length)
    {
        if (length <= 0f) return 0f;
        double cycle = t % (2.0 * length);
        if (cycle < 0) cycle += 2.0 * length;
        return (float)(length - Math.Abs(cycle - length));
    }
}
