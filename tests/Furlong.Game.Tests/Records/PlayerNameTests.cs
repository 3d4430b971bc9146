/*
 * Drives the name prompt on the title and in the settings through queued input events, then checks
 * what the save holds under PlayerProfile.NameKey. The last tests follow that name onto the local
 * boards and the leaderboard screen. A prompt has to be pressed before it takes typing, and a
 * second fixture given the same store plays the part of the next start of the game.
 */
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Records;

/// <summary>The player's name: asked on the title once, kept, changed again from there, and shown on this computer's boards with the date.</summary>
public class PlayerNameTests
{
    /// <summary>
    /// Opens the title and lets 1.2 seconds pass before the test touches it. Passing the store of
    /// an earlier fixture carries the kept name over.
    /// </summary>
    private static MeetingFixture Title(MemoryStore? store = null)
    {
        var f = new MeetingFixture(store: store);
        f.Load(SceneNames.Title);
        f.Seconds(1.2);
        return f;
    }

    /// <summary>
    /// Queues the characters as typed text, without key presses, and runs one frame to take them
    /// all in.
    /// </summary>
    private static void Type(MeetingFixture f, string text)
    {
        foreach (char c in text) f.Engine.Input.Enqueue(InputEvent.Typed(c));
        f.Frames(1);
    }


    /// <summary>
    /// The same prompt appears in two places, and the helpers build the names of its box, text,
    /// reason and button from these two field names.
    /// </summary>
    private const string Field = TitleNamePrompt.FieldName, InSettings = TitleNamePrompt.SettingsFieldName;

    [Fact]
    public void The_title_asks_once_and_keeps_the_trimmed_name()
    {
        var f = Title();
        Assert.True(f.Shown(Field));
        f.Press(TitleNamePrompt.BoxName(Field));
        Type(f, "  Annx");
        // Backspace takes the "x" off, so the box ends up holding "  Annie " with spaces on both
        // sides, and the kept name shows the trim.
        f.TapKey(Engine.Input.Key.Backspace);
        Type(f, "ie ");
        f.TapKey(Engine.Input.Key.Enter);
        Assert.Equal("Annie", f.Store.GetString(PlayerProfile.NameKey));
        Assert.False(f.Shown(Field));
        // The Enter that confirms the name must not also press a button on the title and leave the
        // scene.
        Assert.Equal(SceneNames.Title, f.Scene.Name);

        // Asked once: the next title does not ask again, and the settings show the name to change.
        var again = Title(f.Store);
        Assert.False(again.Shown(Field));
        again.Press(TitleScene.SettingsButtonName);
        again.Frames(30);
        Assert.Equal("Annie", again.Text(TitleNamePrompt.TextName(InSettings)));
        again.Press(TitleNamePrompt.BoxName(InSettings));
        // Typing adds to the name already in the box, which makes "Annie-B".
        Type(again, "-B");
        again.Press(TitleNamePrompt.OkButtonName(InSettings));
        Assert.Equal("Annie-B", again.Store.GetString(PlayerProfile.NameKey));
    }

    [Fact]
    public void While_a_name_is_typed_the_keys_press_nothing_else_and_escape_stops_without_keeping()
    {
        var f = Title();
        f.Press(TitleNamePrompt.BoxName(Field));
        // Space, letters and Escape would press buttons or quit; here they only type (or stop typing).
        f.Engine.Input.Enqueue(InputEvent.Down(Engine.Input.Key.Space));
        // A real key press sends both a key event and a typed character, so both are queued here.
        f.Engine.Input.Enqueue(InputEvent.Typed(' '));
        f.Engine.Input.Enqueue(InputEvent.Down(Engine.Input.Key.E));
        f.Engine.Input.Enqueue(InputEvent.Typed('E'));
        f.Frames(2);
        // Though its key down was queued and no key up followed, Space does not count as held,
        // because the text box took the key.
        Assert.False(f.Engine.Input.IsHeld(Engine.Input.Key.Space));
        f.TapKey(Engine.Input.Key.Escape);
        // A second is long enough for a scene change set off by Escape to show up in the next
        // check.
        f.Seconds(1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
        Assert.False(f.Store.HasKey(PlayerProfile.NameKey));
        Assert.False(f.Engine.Input.CapturesText);
        // With no name kept, the title goes on asking.
        Assert.True(f.Shown(Field));
    }

    /// <summary>
    /// Spaces alone count as empty. Otherwise the reason names the first character refused: in
    /// "Robert'); DROP" the apostrophe passes and ')' is the one reported.
    /// </summary>
    [Theory]
    [InlineData("", "Sorry, a name can't be empty")]
    [InlineData("    ", "Sorry, a name can't be empty")]
    [InlineData("<b>Ann</b>", "Sorry, a name can't hold '<'")]
    [InlineData("Robert'); DROP", "Sorry, a name can't hold ')'")]
    public void A_name_the_rule_refuses_is_not_kept_and_the_field_says_why(string typed, string reason)
    {
        var f = Title();
        f.Press(TitleNamePrompt.BoxName(Field));
        Type(f, typed);
        f.Press(TitleNamePrompt.OkButtonName(Field));
        Assert.True(f.Shown(Field));
        Assert.Equal(reason, f.Text(TitleNamePrompt.ReasonName(Field)));
        Assert.False(f.Store.HasKey(PlayerProfile.NameKey));
        Assert.Equal(PlayerProfile.DefaultName, PlayerProfile.Name(f.Store));
    }

    [Fact]
    public void The_field_takes_no_more_than_the_longest_name()
    {
        var f = Title();
        f.Press(TitleNamePrompt.BoxName(Field));
        Type(f, new string('a', 60));
        f.Press(TitleNamePrompt.OkButtonName(Field));
        // Of the 60 characters typed, those past MaxLength are dropped, and the rest is still
        // accepted as a name.
        Assert.Equal(new string('a', Services.Online.PlayerNames.MaxLength), f.Store.GetString(PlayerProfile.NameKey));
    }

    [Fact]
    public void Board_lines_carry_the_name_and_date_and_older_lines_read_as_the_default()
    {
        var store = new MemoryStore();
        // A line saved before names were kept: a score alone.
        store.SetString(LocalBoards.RankKey("b", 0), "900000000");
        // The count has to be set by hand along with the score, so that the board knows it holds
        // one line.
        store.SetInt(LocalBoards.CountKey("b"), 1);
        var boards = new LocalBoards(store);
        // This score beats the 900 million already there and takes rank 0, moving the older line
        // down.
        boards.Post("b", 3_100_000_000, "Ann", new DateTime(2026, 12, 24, 18, 0, 0));
        store.SetString(PlayerProfile.NameKey, "Bo");
        // Without a name or date given, the post takes the stored name and today's date. It lands
        // at rank 1, the entry whose name is then overwritten.
        boards.Post("b", 2_000_000_000);
        // A hand-edited name that breaks the rule reads as the default.
        store.SetString(LocalBoards.NameKey("b", 1), new string('\u0001', 3));

        var lines = boards.Entries("b");
        Assert.Equal([3_100_000_000, 2_000_000_000, 900_000_000], lines.Select(l => l.Score));
        // Posted at 18:00 but read back at midnight: a line keeps the day, not the time.
        Assert.Equal(("Ann", new DateTime(2026, 12, 24)), (lines[0].Name, lines[0].When!.Value));
        Assert.Equal(PlayerProfile.DefaultName, lines[1].Name);
        Assert.Equal(DateTime.Today, lines[1].When);
        // The old line has moved from rank 0 to rank 2 and must not pick up a name or date from
        // the lines that passed it.
        Assert.Equal((PlayerProfile.DefaultName, (DateTime?)null), (lines[2].Name, lines[2].When));
    }

    [Fact]
    public void The_leaderboard_screen_shows_who_made_each_line_and_when()
    {
        var f = new MeetingFixture();
        var client = f.SignIn();
        // The name is stored before the score is reported, since the report itself carries none.
        f.Store.SetString(PlayerProfile.NameKey, "Ann");
        string board = f.Ctx.Tracks.Tracks.Single(t => t.Id == "ElcotPark").LeaderboardId;
        client.ReportScore(4_250_000_000, board, _ => { });
        f.Load(SceneNames.Leaderboard);
        f.Frames(3);
        // The screen shows the score divided by a million: 4,250,000,000 reads as $4250.
        Assert.Equal("1.  $4250", f.Text(LeaderboardScene.EntryName("ElcotPark", 0)));
        // The invariant culture keeps the month name the same on any machine.
        Assert.Equal("Ann  " + DateTime.Today.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture), f.Text(LeaderboardScene.EntryName("ElcotPark", 0) + "_Who"));
    }
}
