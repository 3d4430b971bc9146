/*
 * Draws the player's betting record as one screen and supplies the button that opens it from
 * elsewhere. When the scene is built, the settled bets and any saved meeting are read once, turned
 * into BetStats, and shown either as a single "nothing yet" panel or as a column of cards. The
 * cards are stacked by fixed heights, except that the track chart grows with its rows and returns
 * its bottom edge to place the card below. The way back travels through ctx.RecordBackScene, which
 * the opening button sets before the scene loads. Nothing is refreshed after the build, so new
 * figures need the scene built again.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Records;
using Furlong.Game.Sound;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// "My record": the player's betting record from the save. Totals, the best price landed, the longest
/// losing run and the best meeting; a chart of the closing balance of the last meetings and one of
/// profit by track (with each track's figures beside its bar); and the figures by bet kind.
/// The charts are drawn from the game's own panels: a handful of bars needs no plotting library.
/// </summary>
public static class RecordScene
{
    public const string BackButtonName = "Btn_Back";
    public const string EmptyTextName = "Txt_Empty";
    /// <summary>The chart's column of the meeting still under way.</summary>
    public const string UnderWayBarName = "BalanceBar_Now";

    /// <summary>
    /// Only hands the engine a builder. The save is read when that builder runs, not at
    /// registration.
    /// </summary>
    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.MyRecord, s => Build(s, ctx));

    /// <summary>A button on another screen that opens the record and brings the player back there.</summary>
    public static Button OpenButton(Scene s, GameContext ctx, string name, Vector2 pos, Vector2 size, GameObject? parent, float z, float fontSize = UiKit.BodyText)
    {
        var b = UiKit.Button(s, name, "My record", pos, size, Palette.NavyLight, null, parent, z, fontSize, shortcut: Key.None);
        var load = b.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.MyRecord, SFX_PressedButton = Sfx.Template("ButtonPress") });
        // Taken now, while the button's own screen is being built, and kept by the click handler
        // below.
        string back = s.Name;
        // Must be added before loadScene: the record screen reads RecordBackScene while it is
        // being built. If loading began first, this guard could already see it under way and skip
        // the write, leaving Back pointed at an older screen. The guard also keeps later presses
        // during a load from writing again.
        b.OnClick.Add(() => { if (!load.IsLoading) ctx.RecordBackScene = back; });
        b.OnClick.Add(load.loadScene);
        return b;
    }

    /// <summary>
    /// Reads everything first, then draws the header, one of the two bodies, the note on unreadable
    /// bets and the Back button, all under one root.
    /// </summary>
    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        MusicSetup.ForMenuScene(s);
        var root = UiKit.Root(s, "MyRecord", 0f);
        UiKit.Panel(s, "Header", new Vector2(0, 8.9f), new Vector2(Canvas.WidthUnits, 2.2f), Palette.Navy, root, 0.5f, 0f);
        UiKit.Panel(s, "Header_Trim", new Vector2(0, 7.8f), new Vector2(Canvas.WidthUnits, 0.08f), Palette.Gold, root, 0.4f, 0f);
        UiKit.Text(s, "TitleText", "My record", new Vector2(0, 8.9f), UiKit.TitleText, Palette.White, root, bold: true, z: 0.3f);

        var bets = ctx.Record.Bets(out int unreadable);
        // Null when there is no meeting to take up again. It is used twice below: to pick out that
        // meeting among the bets, and to supply its balance.
        var kept = MeetingSave.Read(ctx);
        var stats = new BetStats(bets, MeetingUnderWay(ctx, kept, bets));
        // The tally under way is passed on only when there is both a saved meeting and a match for
        // it in the record; otherwise the chart gets null and draws no "now" column. The "with"
        // makes a changed copy, so the tally inside stats keeps its own balance.
        if (stats.IsEmpty) Empty(s, root);
        // The meeting under way stands at its kept balance, which counts a race lost when the game closed.
        else Figures(s, root, stats, kept is not null && stats.MeetingUnderWay is { } now ? now with { EndBalance = kept.Balance } : null);
        // Shown under either body, so a record whose bets all failed to read still says so. One
        // bad bet reads "1 saved bet could not be read and is left out".
        if (unreadable > 0)
            UiKit.Text(s, "Txt_Unreadable", $"{unreadable} saved bet{(unreadable == 1 ? "" : "s")} could not be read and {(unreadable == 1 ? "is" : "are")} left out",
                new Vector2(0, -7.75f), UiKit.SmallText * 0.8f, Palette.Cream, root);

        var back = UiKit.Button(s, BackButtonName, "Back", new Vector2(0, -8.9f), new Vector2(4f, 1.1f), Palette.NavyLight, null, root, -0.1f, shortcut: Key.Escape);
        // The target is fixed here, at build time; changing RecordBackScene while this screen is
        // open doesn't redirect the button.
        var load = back.GameObject.AddComponent(new LoadScreen { sceneName = ctx.RecordBackScene, SFX_PressedButton = Sfx.Template("ButtonPress") });
        back.OnClick.Add(load.loadScene);
    }

    /// <summary>The record's meeting that the player can still take up again: it has not ended, so it closed on no balance.</summary>
    private static int? MeetingUnderWay(GameContext ctx, SavedMeeting? kept, IReadOnlyList<BetRecord> bets)
    {
        if (kept is null) return null;
        string track = ctx.Tracks.Find(kept.TrackId)?.Name ?? "";
        // The save isn't matched by a meeting number: the search is given the track's name and the
        // runners' names race by race, to compare with the recorded runs and bets. A track id that
        // is not found doesn't stop it.
        return OpenMeeting.In(ctx.Record.Runs(), bets, track, kept.Races.ConvertAll(r => r.Names));
    }

    /// <summary>
    /// Takes the place of all the cards. Text positions here, as in the cards, are measured from
    /// the middle of the panel they are parented to.
    /// </summary>
    private static void Empty(Scene s, GameObject root)
    {
        var panel = UiKit.Panel(s, "EmptyPanel", new Vector2(0, 1.5f), new Vector2(10f, 5f), Palette.CardStock, root, 0f, 0.15f, Palette.Navy.WithAlpha(0.4f), 0.04f).GameObject;
        UiKit.Text(s, EmptyTextName, "No bets settled yet", new Vector2(0, 1.2f), UiKit.BodyText * 1.2f, Palette.Navy, panel, bold: true, z: -0.01f);
        UiKit.Text(s, "Txt_Empty2", "Back a runner at any meeting and", new Vector2(0, 0.1f), UiKit.BodyText, Palette.Ink, panel, z: -0.01f);
        UiKit.Text(s, "Txt_Empty3", "every bet you settle is kept here.", new Vector2(0, -0.55f), UiKit.BodyText, Palette.Ink, panel, z: -0.01f);
        UiKit.Text(s, "Txt_Empty4", "Good luck!", new Vector2(0, -1.5f), UiKit.BodyText, Palette.GoldInk, panel, bold: true, z: -0.01f);
    }

    /// <summary>
    /// The first three cards have fixed places, with edges at 7.6 to 5.1, 5.0 to 3.7 and 3.4 to
    /// -0.5. The track chart starts at -0.7, so a taller card above it means moving that start too.
    /// </summary>
    private static void Figures(Scene s, GameObject root, BetStats st, MeetingTally? underWay)
    {
        // Totals: two rows of three cells.
        var sum = Card(s, root, "Summary", 6.35f, 2.5f);
        var o = st.Overall;
        Cell(s, sum, "Bets", o.Bets.ToString(System.Globalization.CultureInfo.InvariantCulture), -3.4f, 0.55f, Palette.Navy);
        Cell(s, sum, "Strike rate", RecordText.Percent(o.StrikeRate), 0f, 0.55f, Palette.Navy);
        Cell(s, sum, "Losing run", st.LongestLosingRun.ToString(System.Globalization.CultureInfo.InvariantCulture), 3.4f, 0.55f, Palette.Navy);
        Cell(s, sum, "Staked", RecordText.Money(o.Staked), -3.4f, -0.6f, Palette.Navy);
        Cell(s, sum, "Returned", RecordText.Money(o.Returned), 0f, -0.6f, Palette.Navy);
        // Breaking even counts as profit here and in the other cards, so zero is green.
        Cell(s, sum, "Profit/loss", RecordText.Profit(o.Profit), 3.4f, -0.6f, o.Profit >= 0 ? Palette.Green : Palette.Red);

        var best = Card(s, root, "Bests", 4.35f, 1.3f);
        // Both bests can be null, before any winning bet or any ended meeting, and then words
        // stand in for the figures.
        string price = st.BestPriceLanded is { } b ? $"{b.Odds} {b.Runner}" : "none yet";
        string meeting = st.BestMeeting is { } m ? $"#{m.Meeting} {m.Track} {RecordText.Profit(m.Profit)}" : "none ended yet";
        Line(s, best, "Txt_BestPrice", "Best price landed", price, 0.28f);
        Line(s, best, "Txt_BestMeeting", "Best meeting", meeting, -0.3f);

        BalanceChart(s, root, st.LastMeetings, underWay);
        float bottom = TrackChart(s, root, st.ByTrack);
        Kinds(s, root, st.ByKind, bottom - 0.15f);
    }

    private static GameObject Card(Scene s, GameObject root, string name, float y, float h) =>
        UiKit.Panel(s, name, new Vector2(0, y), new Vector2(10.9f, h), Palette.CardStock, root, 0f, 0.12f, Palette.Navy.WithAlpha(0.4f), 0.04f).GameObject;

    private static void Cell(Scene s, GameObject card, string label, string value, float x, float y, ColorF colour)
    {
        // Object names are made from the label without spaces and slashes: "Profit/loss" gives
        // "Txt_Profitloss". Rewording a label therefore renames its objects, and two labels in one
        // card must not shorten to the same id.
        string id = label.Replace(" ", "", StringComparison.Ordinal).Replace("/", "", StringComparison.Ordinal);
        UiKit.Text(s, "Lbl_" + id, label, new Vector2(x, y + 0.3f), UiKit.SmallText * 0.85f, Palette.GreyInk, card, z: -0.01f);
        // Cells stand 3.4 apart, so a limit of 3.3 keeps long sums from running into the next one.
        UiKit.Text(s, "Txt_" + id, value, new Vector2(x, y - 0.12f), UiKit.BodyText, colour, card, bold: true, z: -0.01f).MaxWidth = 3.3f;
    }

    private static void Line(Scene s, GameObject card, string name, string label, string value, float y)
    {
        UiKit.Text(s, name + "_Label", label, new Vector2(-5.2f, y), UiKit.SmallText, Palette.GreyInk, card, TextAlign.Left, z: -0.01f);
        // Right-aligned at 5.2, the value can reach back to -1.4 at most, which leaves 3.8 units
        // for the label.
        UiKit.Text(s, name, value, new Vector2(5.2f, y), UiKit.SmallText, Palette.Navy, card, TextAlign.Right, bold: true, z: -0.01f).MaxWidth = 6.6f;
    }

    /// <summary>
    /// A column per meeting that has ended, its height the closing balance, gold above the meeting's starting stake
    /// and red below; then, pale and named "now", the balance so far of a meeting still under way.
    /// </summary>
    private static void BalanceChart(Scene s, GameObject root, IReadOnlyList<MeetingTally> meetings, MeetingTally? underWay)
    {
        var card = Card(s, root, "BalanceChart", 1.45f, 3.9f);
        string title = meetings.Count == 0 ? "Closing balance, none ended yet" : $"Closing balance, last {meetings.Count} meeting{(meetings.Count == 1 ? "" : "s")}";
        UiKit.Text(s, "BalanceChart_Title", title, new Vector2(-5.2f, 1.6f), UiKit.SmallText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.01f);
        const float baseY = -1.35f, height = 2.35f, left = -4.6f, width = 9.6f;
        // The scale reaches at least one and a half times the starting balance, so the guide line
        // is never higher than two thirds of the chart, and poor meetings don't stretch to full
        // height. Any larger balance, the one under way included, raises the scale for all
        // columns.
        double top = RestBalance.StartingBalance * 1.5;
        foreach (var m in meetings) top = Math.Max(top, m.EndBalance ?? 0);
        if (underWay is not null) top = Math.Max(top, underWay.EndBalance ?? 0);
        // Balances below zero are drawn at the axis. With the scale at its minimum, the starting
        // balance stands 2.35 / 1.5, about 1.57 units, above the base.
        float Y(double v) => baseY + (float)(Math.Clamp(v, 0, top) / top) * height;
        // The starting balance as a guide line.
        float startY = Y(RestBalance.StartingBalance);
        // Smaller z is nearer: the lines are at -0.01, the columns at -0.02 and their labels at
        // -0.03, so a tall column covers this line and its own label stays readable.
        UiKit.Panel(s, "BalanceChart_Start", new Vector2(left + width / 2, startY), new Vector2(width, 0.03f), Palette.Navy.WithAlpha(0.45f), card, -0.01f, 0f);
        // Named in the title's row, not beside the line, where a column's value label near the start would meet it.
        UiKit.Text(s, "BalanceChart_StartLabel", "line: start " + RecordText.Money(RestBalance.StartingBalance), new Vector2(5.2f, 1.6f), UiKit.SmallText * 0.75f, Palette.GreyInk, card, TextAlign.Right, z: -0.01f);
        UiKit.Panel(s, "BalanceChart_Axis", new Vector2(left + width / 2, baseY), new Vector2(width, 0.04f), Palette.Navy, card, -0.01f, 0f);
        // A slot's width comes from the chart's full number of meetings, not from how many there
        // are, so a few columns stay slim and fill from the left.
        float step = width / BetStats.ChartMeetings;
        for (int i = 0; i < meetings.Count; i++)
        {
            var m = meetings[i];
            double v = m.EndBalance ?? 0;
            // The minimum height leaves a sliver for a balance of nothing. The label still prints
            // the real value, not the clamped one.
            float x = left + step * (i + 0.5f), h = Math.Max(0.04f, Y(v) - baseY);
            var colour = v >= RestBalance.StartingBalance ? Palette.Gold : Palette.Red;
            UiKit.Panel(s, $"BalanceBar_{i}", new Vector2(x, baseY + h / 2), new Vector2(step * 0.62f, h), colour, card, -0.02f, 0f);
            UiKit.Text(s, $"BalanceBar_{i}_Value", RecordText.ShortNumber(v), new Vector2(x, baseY + h + 0.22f), UiKit.SmallText * 0.78f, Palette.Ink, card, z: -0.03f);
            UiKit.Text(s, $"BalanceBar_{i}_Meeting", "#" + m.Meeting.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, baseY - 0.3f), UiKit.SmallText * 0.75f, Palette.GreyInk, card, z: -0.03f);
        }
        if (underWay is not null)
        {
            double v = underWay.EndBalance ?? 0;
            // Takes the slot right after the last ended meeting, or the first slot when none has
            // ended.
            float x = left + step * (meetings.Count + 0.5f), h = Math.Max(0.04f, Y(v) - baseY);
            UiKit.Panel(s, UnderWayBarName, new Vector2(x, baseY + h / 2), new Vector2(step * 0.62f, h), Palette.Navy.WithAlpha(0.22f), card, -0.02f, 0f);
            UiKit.Text(s, UnderWayBarName + "_Value", RecordText.ShortNumber(v), new Vector2(x, baseY + h + 0.22f), UiKit.SmallText * 0.78f, Palette.GreyInk, card, z: -0.03f);
            UiKit.Text(s, UnderWayBarName + "_Meeting", "now", new Vector2(x, baseY - 0.3f), UiKit.SmallText * 0.75f, Palette.GreyInk, card, bold: true, z: -0.03f);
        }
    }

    /// <summary>A bar per track from a middle axis, green for profit and red for loss, with its figures under the name.</summary>
    /// <returns>The bottom edge of the chart's card.</returns>
    private static float TrackChart(Scene s, GameObject root, IReadOnlyList<BetTally> tracks)
    {
        // Four rows are what the screen holds. With four, the card ends at -5.6 and the bet kinds
        // below it at -7.35, clear of the note at -7.75. A fifth would push the kinds down to
        // -8.35, over the note and against the Back button.
        int n = Math.Min(tracks.Count, 4);
        const float rowH = 1.0f, head = 0.75f;
        float h = head + n * rowH + 0.15f;
        // Hangs the card from a fixed top edge at -0.7, so it grows downward only. Two tracks give
        // a height of 2.9 and a middle of -2.15.
        float cy = -0.7f - h / 2;
        var card = Card(s, root, "TrackChart", cy, h);
        UiKit.Text(s, "TrackChart_Title", "Profit by track", new Vector2(-5.2f, h / 2 - 0.35f), UiKit.SmallText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.01f);
        // Max throws on an empty list, so there must be at least one track; Build comes here only
        // when the stats are not empty. The floor of 1 avoids dividing by zero when all tracks
        // broke even.
        double most = Math.Max(1, tracks.Take(n).Max(t => Math.Abs(t.Profit)));
        // The longest bar reaches 5.05 on the right, inside the card's edge at 5.45, and -0.15 on
        // the left, clear of the names, which end by -0.6.
        const float axisX = 2.45f, half = 2.6f;
        float rowsTop = h / 2 - head;
        UiKit.Panel(s, "TrackChart_Axis", new Vector2(axisX, rowsTop - n * rowH / 2), new Vector2(0.04f, n * rowH), Palette.Navy, card, -0.01f, 0f);
        for (int i = 0; i < n; i++)
        {
            var t = tracks[i];
            float y = rowsTop - rowH / 2 - i * rowH;
            UiKit.Text(s, $"Track_{i}_Name", t.Label, new Vector2(-5.2f, y + 0.13f), UiKit.SmallText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.01f).MaxWidth = 4.6f;
            var figures = UiKit.Text(s, $"Track_{i}_Figures", $"{t.Bets} bet{(t.Bets == 1 ? "" : "s")}  {RecordText.Percent(t.StrikeRate)}  in {RecordText.Money(t.Staked)}  back {RecordText.Money(t.Returned)}",
                new Vector2(-5.2f, y - 0.27f), UiKit.SmallText * 0.8f, Palette.Ink, card, TextAlign.Left, z: -0.01f);
            figures.MaxWidth = 5.1f;
            // Large sums squeezed under the smallest readable size: the same figures in fewer letters.
            figures.ShortText = ShortFigures(t);
            // Lengths are relative to the biggest profit or loss shown: with +200 and -50 the bars
            // are 2.6 and 0.65 long. A track that broke even still gets a sliver.
            float len = Math.Max(0.04f, (float)(Math.Abs(t.Profit) / most) * half);
            float sign = t.Profit >= 0 ? 1 : -1;
            // Shifted by half its length so that one end stays on the axis: the 0.65 loss is
            // centred at 2.125 and spans 1.8 to 2.45.
            UiKit.Panel(s, $"TrackBar_{i}", new Vector2(axisX + sign * len / 2, y), new Vector2(len, 0.42f), t.Profit >= 0 ? Palette.Green : Palette.Red, card, -0.02f, 0f);
            // The amount goes on the other side of the axis from the bar, and a little lower.
            float labelX = t.Profit >= 0 ? axisX - 0.1f : axisX + 0.1f;
            UiKit.Text(s, $"TrackBar_{i}_Value", RecordText.Profit(t.Profit), new Vector2(labelX, y - 0.38f), UiKit.SmallText * 0.78f, Palette.Ink, card, t.Profit >= 0 ? TextAlign.Right : TextAlign.Left, z: -0.03f);
        }
        return cy - h / 2;
    }

    /// <summary>
    /// The card's height is fixed for two rows, at 0.32 and -0.3. A third would land at -0.92,
    /// below the card's edge at -0.8, so another kind of bet needs a taller card.
    /// </summary>
    private static void Kinds(Scene s, GameObject root, IReadOnlyList<BetTally> kinds, float top)
    {
        var card = Card(s, root, "Kinds", top - 0.8f, 1.6f);
        for (int i = 0; i < kinds.Count; i++)
        {
            var k = kinds[i];
            float y = 0.32f - i * 0.62f;
            UiKit.Text(s, $"Kind_{k.Label}", $"{k.Label} bets", new Vector2(-5.2f, y), UiKit.SmallText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.01f);
            var figures = UiKit.Text(s, $"Kind_{k.Label}_Figures", $"{k.Bets}  {RecordText.Percent(k.StrikeRate)}  in {RecordText.Money(k.Staked)}  back {RecordText.Money(k.Returned)}",
                new Vector2(-2.6f, y), UiKit.SmallText * 0.8f, Palette.Ink, card, TextAlign.Left, z: -0.01f);
            // Ends the figures at 3.0 at most, leaving 2.2 units for the right-aligned profit on
            // the same row.
            figures.MaxWidth = 5.6f;
            figures.ShortText = ShortFigures(k);
            UiKit.Text(s, $"Kind_{k.Label}_Profit", RecordText.Profit(k.Profit), new Vector2(5.2f, y), UiKit.SmallText, k.Profit >= 0 ? Palette.Green : Palette.Red, card, TextAlign.Right, bold: true, z: -0.01f);
        }
    }

    /// <summary>A group's bets, strike rate, stakes and returns in as few letters as they read in: "15  40%  in $7.5k  back $102k".</summary>
    private static string ShortFigures(BetTally t) =>
        $"{t.Bets}  {RecordText.Percent(t.StrikeRate)}  in {RecordText.ShortMoney(t.Staked)}  back {RecordText.ShortMoney(t.Returned)}";
}
