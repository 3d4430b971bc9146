using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Game.Data;

namespace Furlong.Game.Betting;

/// <summary>The jersey in a runner's colours on its race-card row, shown for the runner the row holds.</summary>
public sealed class SilksBadge : Component
{
    public SpriteRenderer? Picture;

    public SilksColours? Shown { get; private set; }

    public void Show(SilksColours silks)
    {
        Shown = silks;
        if (Picture is null) return;
        Picture.Sprite = GameSprites.Jersey(silks);
        Picture.Visible = true;
    }
}
