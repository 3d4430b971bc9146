/*
 * Lays out one runner's line on the race card and wires its bet button. Build places a background
 * stripe, a row node whose HorseBettingDetails keeps references to the texts, and a button that
 * carries its own PlyrBetManager. The texts start empty, and the slip is returned unfinished:
 * RunnersScene adds the limit markers and the context, then RunnersDialog.Build attaches the
 * dialog. RunnersHeader and RunnersFormGuide reuse the column positions and stripe colours, so a
 * change here moves or recolours parts of theirs.
 */
using Furlong.Game.Data;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;

namespace Furlong.Game.Scenes;

/// <summary>
/// One race-card row: saddle cloth, silks, name over jockey, preferred going/distance over the four
/// form figures, the odds (with the favourite's badge) and the bet button with its bet slip.
/// </summary>
internal static class RunnersRow
{
    public const float TopY = 5.55f;
    /// <summary>
    /// Must stay above Height, or neighbouring stripes overlap; 1.5 against 1.38 leaves a gap of
    /// 0.12.
    /// </summary>
    public const float Pitch = 1.5f;
    public const float Height = 1.38f;
    public const float FormCentreX = 1.45f;
    public const float OddsX = 3.1f;
    public const float BetX = 4.7f;

    /// <summary>
    /// Row 0 is centred at 5.55, row 3 at 5.55 - 4.5 = 1.05 and row 8 at -6.45.
    /// </summary>
    public static float RowY(int k) => TopY - k * Pitch;

    /// <summary>Rows alternate cream and white.</summary>
    public static ColorF StripeColour(int k) => k % 2 == 0 ? Palette.Cream : Palette.White;

    /// <summary>
    /// k counts from 0 and must stay below the length of Cloths, since SaddleCloth indexes that
    /// table with it and would throw beyond its end.
    /// </summary>
    public static (GameObject Row, PlyrBetManager Slip) Build(Scene s, int k, RunnersSounds sounds)
    {
        var pos = new Vector2(0, RowY(k));
        // The stripe is not a child of the row node, only placed at the same position, so hiding
        // or moving the row leaves it where it is. That is why the later rows give it a component
        // of its own.
        var stripe = UiKit.Panel(s, $"RowStripe{k}", pos, new Vector2(Canvas.WidthUnits - 0.6f, Height), StripeColour(k),
            z: RunnersScene.StripeZ, roundness: 0.18f, outline: Palette.Grey.WithAlpha(0.5f), outlineWidth: 0.03f);
        // Stripes of rows a small field does not fill are cleared away with it.
        if (k >= 5) stripe.GameObject.AddComponent(new BetDialogueDestroy { FieldExceedAmnt = k + 1 });

        var row = UiKit.Node(s, $"horseDetails{k}", pos, null, RunnersScene.RowZ);
        var details = row.AddComponent(new HorseBettingDetails { Number = k });

        SaddleCloth(s, row, k);
        details.Silks = RunnersSilks.Build(s, row, new Vector2(-4.1f, 0.02f));
        details.Name = UiKit.Text(s, $"Row{k}_Name", "", new Vector2(-3.5f, 0.27f), UiKit.BodyText, Palette.Ink, row, TextAlign.Left, bold: true);
        // Left-aligned from -3.5, the name may reach 0.4, short of the first form figure centred
        // at 0.94.
        details.Name.MaxWidth = 3.9f;
        details.Jockey = UiKit.Text(s, $"Row{k}_Jockey", "", new Vector2(-3.5f, -0.3f), UiKit.SmallText - 0.04f, Palette.NavyLight, row, TextAlign.Left);
        details.Going = UiKit.Text(s, $"Row{k}_Going", "", new Vector2(FormCentreX, 0.27f), 0.3f, Palette.Ink, row, bold: true);
        var form = new TextRenderer[4];
        // Subtracting 1.5 centres the four figures on FormCentreX: the offsets are -0.51, -0.17,
        // 0.17 and 0.51, giving centres 0.94, 1.28, 1.62 and 1.96.
        for (int f = 0; f < 4; f++)
            form[f] = UiKit.Text(s, $"Row{k}_Form{f}", "", new Vector2(FormCentreX + (f - 1.5f) * 0.34f, -0.3f), 0.34f, Palette.GreyInk, row, bold: true);
        (details.Form0, details.Form1, details.Form2, details.Form3) = (form[0], form[1], form[2], form[3]);
        details.col_1 = Palette.GoldInk;
        details.col_2 = Palette.NavyLight;
        details.col_3 = Palette.Green;

        details.Odds = UiKit.Text(s, $"Row{k}_Odds", "", new Vector2(OddsX, 0.16f), 0.5f, Palette.Navy, row, bold: true);
        var fav = UiKit.Panel(s, $"FavMark{k}", new Vector2(OddsX, -0.38f), new Vector2(0.95f, 0.32f), Palette.Gold, row, z: -0.01f, roundness: 0.5f);
        UiKit.Text(s, $"FavMark{k}_Label", "FAV", Vector2.Zero, 0.26f, Palette.Navy, fav.GameObject, bold: true, z: -0.01f);
        fav.GameObject.SetActive(false);
        details.FavMark = fav.GameObject;

        // The button needs a handler before the slip exists, and the slip is a component of that
        // button. The lambda captures the variable rather than its present null, so a press after
        // Build finds the slip assigned below.
        PlyrBetManager? slip = null;
        var bet = UiKit.Button(s, $"BetBtn{k}", "BET", new Vector2(BetX, 0), new Vector2(1.25f, 0.82f), Palette.Green, () => slip!.buttnPressed(),
            row, z: -0.02f, fontSize: 0.36f);
        slip = bet.GameObject.AddComponent(new PlyrBetManager
        {
            HorseSelecNumb = k,
            normalCol = Palette.Green,
            presedCol = Palette.GoldInk,
            SFX_CgeBet = sounds.ChangeBet,
            SFX_Whoosh = sounds.Whoosh,
            SFX_Click = sounds.Click,
            SFX_RaceTime = sounds.RaceTime,
            nxtScrn = SceneNames.Race,
        });
        return (row, slip);
    }

    // Saddle-cloth colours as racecourses number them.
    private static readonly (uint Cloth, uint Ink)[] Cloths =
    [
        (0xD32F2F, 0xFFFFFF), (0xFFFFFF, 0x1A1A1A), (0x1565C0, 0xFFFFFF), (0xFDD835, 0x1A1A1A), (0x2E7D32, 0xFFFFFF),
        (0x1A1A1A, 0xFDD835), (0xF57C00, 0x1A1A1A), (0xF48FB1, 0x1A1A1A), (0x26C6DA, 0x1A1A1A),
    ];

    private static void SaddleCloth(Scene s, GameObject row, int k)
    {
        // Cloth and ink are picked as a pair by the zero-based index, while the number printed is
        // k + 1, so the first pair carries "1".
        var (cloth, ink) = Cloths[k];
        var c = UiKit.Panel(s, $"Row{k}_Cloth", new Vector2(-5.0f, 0), new Vector2(0.66f, 0.86f), ColorF.FromHex(cloth), row, roundness: 0.2f,
            outline: Palette.Ink.WithAlpha(0.6f), outlineWidth: 0.03f);
        UiKit.Text(s, $"Row{k}_Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, 0.46f, ColorF.FromHex(ink),
            c.GameObject, bold: true, z: -0.01f);
    }
}
