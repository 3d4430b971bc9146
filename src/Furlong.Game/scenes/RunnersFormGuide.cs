using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Records;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The form guide on the runners screen: each runner's name is a button that opens its last runs,
/// and the badges ("C", "D", "CD", "BF", days since its last run) sit under the name's end.
/// </summary>
internal static class RunnersFormGuide
{
    public const string DialogName = "FormGuide";
    public const string CloseButtonName = "FormGuide_Close";
    public const string FirstRunName = "FormGuide_FirstRun";
    public const string TitleName = "FormGuide_Title";

    // Between the bet slip's cover and its dialog: only one of the two is ever open.
    private const float Z = 87f;
    // Behind the row's texts, in front of its stripe.
    private const float NameAreaZ = (RunnersScene.StripeZ - RunnersScene.RowZ) / 2f;
    private static readonly float[] ColumnX = [-4.85f, -3.7f, -0.95f, 0.3f, 1.6f, 2.6f, 3.5f, 4.55f];
    private static readonly string[] ColumnHeads = ["Date", "Track", "Dist", "Going", "Field", "Place", "Price", "Won by"];

    public static string NameButton(int k) => $"Row{k}_NameBtn";
    public static string BadgesName(int k) => $"Row{k}_Badges";
    public static string LineName(int line, int column) => $"FormGuide_Line{line}_{column}";

    public static FormGuide Build(Scene s, GameContext ctx, IReadOnlyList<GameObject> rows)
    {
        var guideObj = UiKit.Node(s, "FormGuideMgr", Vector2.Zero, null);
        var dialog = UiKit.Node(s, DialogName, Vector2.Zero, null, Z);
        UiKit.Cover(s, "FormGuide_Cover", dialog, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "FormGuide_Card", new Vector2(0, 0.6f), new Vector2(10.8f, 8.4f), Palette.CardStock, dialog, -0.1f, 0.08f, Palette.Navy, 0.08f).GameObject;
        var title = UiKit.Text(s, TitleName, "", new Vector2(0, 3.55f), UiKit.TitleText * 0.7f, Palette.Navy, card, bold: true, z: -0.01f);
        title.MaxWidth = 10f;
        UiKit.Text(s, "FormGuide_Sub", "Form in this save, newest first", new Vector2(0, 2.95f), UiKit.SmallText * 0.85f, Palette.GreyInk, card, z: -0.01f);
        for (int c = 0; c < ColumnHeads.Length; c++)
        {
            var head = UiKit.Text(s, $"FormGuide_Head{c}", ColumnHeads[c], new Vector2(ColumnX[c], 2.35f), 0.25f, Palette.NavyLight, card, Align(c), bold: true, z: -0.01f);
            // In a small window, where the heads grow to stay readable, "Price" would meet "Won by": it says SP.
            if (c == 6) (head.MaxWidth, head.ShortText) = (0.85f, "SP");
        }
        UiKit.Panel(s, "FormGuide_Rule", new Vector2(0, 2.08f), new Vector2(10f, 0.03f), Palette.Navy.WithAlpha(0.5f), card, -0.01f, 0f);

        var lines = new TextRenderer[FormGuide.LinesShown][];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = new TextRenderer[ColumnX.Length];
            float y = 1.7f - i * 0.62f;
            if (i % 2 == 1) UiKit.Panel(s, $"FormGuide_Band{i}", new Vector2(0, y), new Vector2(10.3f, 0.56f), Palette.Cream, card, -0.005f, 0.2f);
            for (int c = 0; c < ColumnX.Length; c++)
            {
                lines[i][c] = UiKit.Text(s, LineName(i, c), "", new Vector2(ColumnX[c], y), 0.27f, c == 5 ? Palette.Navy : Palette.Ink, card, Align(c), bold: c == 5, z: -0.01f);
                if (c == 1) lines[i][c].MaxWidth = 2.55f;
                if (c == 3) lines[i][c].MaxWidth = 1.45f;
                if (c == 7) lines[i][c].MaxWidth = 1.0f;
            }
        }
        var firstRun = UiKit.Text(s, FirstRunName, "", new Vector2(0, 0.6f), UiKit.BodyText, Palette.GoldInk, card, bold: true, z: -0.01f);

        var guide = guideObj.AddComponent(new FormGuide
        {
            Dialog = dialog, Txt_Title = title, Txt_FirstRun = firstRun, Lines = lines, Record = ctx.Record,
        });
        // Escape goes back: it closes the guide rather than asking to leave the meeting beneath it.
        UiKit.Button(s, CloseButtonName, "Close", new Vector2(0, -3.35f), new Vector2(3.4f, 1f), Palette.NavyLight, guide.Close, card, -0.02f, shortcut: Key.Escape);

        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            var badges = UiKit.Text(s, BadgesName(k), "", new Vector2(0.55f, -0.3f), 0.27f, Palette.GoldInk, row, TextAlign.Right, bold: true, z: -0.01f);
            var fb = row.AddComponent(new FormBadges { Row = row.GetComponent<HorseBettingDetails>(), Txt_Badges = badges, Guide = guide, TrackName = ctx.TrackName });
            // The name is pressed through an area of its stripe's own colour laid under it: opaque, so the
            // keyboard's focus ring round it shows at full strength (round a clear area it did not show at all).
            var hit = UiKit.Panel(s, NameButton(k), new Vector2(-1.6f, 0.27f), new Vector2(4.1f, 0.6f), RunnersRow.StripeColour(k), row, NameAreaZ, 0.3f);
            var btn = hit.GameObject.AddComponent(new Button { HitSize = new Vector2(4.1f, 0.6f), Target = hit });
            btn.OnClick.Add(fb.NamePressed);
        }
        return guide;
    }

    private static TextAlign Align(int column) => column <= 1 ? TextAlign.Left : TextAlign.Center;
}
