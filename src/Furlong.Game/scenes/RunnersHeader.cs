/*
 * Draws the heading of the race card from a track entry and a race number. Name, race title and
 * distance are known at build time and written at once, while the going and runner lines are
 * returned in Texts so that RunnersScene can hand them to RaceMgr. The column headings hang from a
 * node of their own and take their form and odds positions from RunnersRow, which keeps them over
 * the columns.
 */
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Data;

namespace Furlong.Game.Scenes;

/// <summary>The top of the race card: track, race number and name, distance, going and runner count, and the column headings.</summary>
internal static class RunnersHeader
{
    public sealed record Texts(TextRenderer Going, TextRenderer Runners);

    public static Texts Build(Scene s, TrackEntry track, int race)
    {
        const float z = RunnersScene.StripeZ;
        var band = UiKit.Panel(s, "Header", new Vector2(0, 8.35f), new Vector2(Canvas.WidthUnits - 0.5f, 3.1f), Palette.Navy, z: z, roundness: 0.12f);
        var h = band.GameObject;
        UiKit.Text(s, "Txt_Track", track.Name.ToUpperInvariant(), new Vector2(0, 1.0f), 0.72f, Palette.Gold, h, bold: true, z: -0.01f);
        // The limit goes on the returned text: the band is WidthUnits - 0.5 wide, so a long race
        // name keeps 0.25 clear at either side.
        UiKit.Text(s, "Txt_Race", $"Race {race}  -  {track.RaceName(race)}", new Vector2(0, 0.28f), UiKit.BodyText, Palette.White, h, z: -0.01f)
            .MaxWidth = Canvas.WidthUnits - 1f;
        var distance = track.Distance(race);
        UiKit.Text(s, "Txt_Distance", $"{distance} Furlongs", new Vector2(-5.0f, -0.5f), UiKit.SmallText, Palette.Cream, h, TextAlign.Left, z: -0.01f);
        var going = UiKit.Text(s, "Txt_Going", "Going : Good", new Vector2(0, -0.5f), UiKit.SmallText, Palette.Cream, h, z: -0.01f);
        var runners = UiKit.Text(s, "Txt_Runners", "Runners : ", new Vector2(5.0f, -0.5f), UiKit.SmallText, Palette.Cream, h, TextAlign.Right, z: -0.01f);
        UiKit.Text(s, "Txt_Off", "Pick a runner and press BET", new Vector2(0, -1.15f), 0.28f, Palette.Gold, h, z: -0.01f);

        // At 6.45 the headings sit between the band's lower edge (8.35 - 1.55 = 6.8) and the first
        // row's upper edge (5.55 + 0.69 = 6.24).
        var cols = UiKit.Node(s, "ColumnHeadings", new Vector2(0, 6.45f), null, z);
        // The -5.0 here and the -3.5 below repeat literals in RunnersRow for the cloth and the
        // name, so move them together.
        ColourHeading(s, cols, "No.", -5.0f, TextAlign.Center);
        ColourHeading(s, cols, "Horse / Jockey", -3.5f, TextAlign.Left);
        ColourHeading(s, cols, "Pref / Form", RunnersRow.FormCentreX, TextAlign.Center);
        ColourHeading(s, cols, "Odds", RunnersRow.OddsX, TextAlign.Center);
        return new Texts(going, runners);
    }

    private static void ColourHeading(Scene s, GameObject parent, string text, float x, TextAlign align) =>
        UiKit.Text(s, "Heading_" + text, text, new Vector2(x, 0), 0.26f, Palette.NavyLight, parent, align, bold: true);
}
