using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Data;

namespace Furlong.Game.Betting;

/// <summary>
/// A small jersey in a runner's colours on its race-card row: body, trim laid on as the pattern
/// says, and cap. The shapes are laid out by the scene; this only colours them for the runner shown.
/// </summary>
public sealed class SilksBadge : Component
{
    public ShapeRenderer? Body;
    public ShapeRenderer? Sleeves;
    public ShapeRenderer? Cap;
    /// <summary>One group of trim shapes per pattern, in the order of <see cref="SilksPattern"/>; only the runner's is shown.</summary>
    public GameObject?[] Trims = [];

    public SilksColours? Shown { get; private set; }

    public void Show(SilksColours silks)
    {
        Shown = silks;
        var body = ColorOf(silks.Body);
        var trim = ColorOf(silks.Trim);
        if (Body is not null) Body.Color = body;
        if (Cap is not null) Cap.Color = ColorOf(silks.Cap);
        // Plain silks keep plain sleeves; patterned ones carry the trim colour on the sleeves.
        if (Sleeves is not null) Sleeves.Color = silks.Pattern == SilksPattern.Plain ? body : trim;
        for (int i = 0; i < Trims.Length; i++)
        {
            var group = Trims[i];
            if (group is null) continue;
            group.SetActive(i == (int)silks.Pattern);
            foreach (var piece in group.Children)
                if (piece.GetComponent<ShapeRenderer>() is { } shape) shape.Color = trim;
        }
    }

    private static ColorF ColorOf(Engine.Drawing.Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
