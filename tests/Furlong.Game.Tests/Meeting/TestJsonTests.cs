/*
 * Covers saving two fields as JSON with the S key and reading them back about three seconds after
 * the scene opens. The tests go through the fixture's store: one reads the text the key press
 * wrote, the others plant a record before Open loads the scene, then let the three seconds pass
 * and look at the fields.
 */
using Furlong.Engine.Input;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

public class TestJsonTests
{
    /// <summary>
    /// Loads the scene afresh, so a second call gives a component with its starting values, 2.5 and
    /// 7, and restarts the three-second wait.
    /// </summary>
    private static TestJson Open(MeetingFixture f)
    {
        f.Load(SceneNames.TestJson);
        f.Frames(1);
        return f.Get<TestJson>();
    }

    [Fact]
    public void The_s_key_saves_both_fields_as_indented_json_and_they_come_back_after_three_seconds()
    {
        var f = new MeetingFixture();
        var t = Open(f);
        t.sped = 3.75f;
        t.i = 42;
        f.Engine.Input.Enqueue(InputEvent.Down(Key.S));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.S));
        string text = f.Store.GetString(TestJsonScene.RecordObjectName);
        Assert.Contains("\n", text);
        Assert.Contains("\"sped\": 3.75", text);
        Assert.Contains("\"i\": 42", text);

        var again = Open(f);
        Assert.Equal(2.5f, again.sped);
        // One frame and 2.9 s fall short of the three seconds, so the starting values still stand;
        // 0.2 s more goes past them.
        f.Seconds(2.9);
        Assert.Equal(7, again.i);
        f.Seconds(0.2);
        Assert.Equal(3.75f, again.sped);
        Assert.Equal(42, again.i);
    }

    /// <summary>
    /// In the last two rows sped is a good 1.5 and only i is bad, a fraction or a number above the
    /// int limit of 2,147,483,647. Since sped must stay 2.5, one bad field has to reject the whole
    /// record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"sped\": \"fast\", \"i\": 1}")]
    [InlineData("{\"sped\": 1.5, \"i\": 2.5}")]
    [InlineData("{\"sped\": 1.5, \"i\": 99999999999}")]
    public void A_record_that_does_not_fit_the_two_fields_changes_nothing(string saved)
    {
        var f = new MeetingFixture();
        f.Store.SetString(TestJsonScene.RecordObjectName, saved);
        var t = Open(f);
        f.Seconds(3.2);
        Assert.Equal(2.5f, t.sped);
        Assert.Equal(7, t.i);
    }

    [Fact]
    public void A_record_with_one_field_sets_only_that_one()
    {
        var f = new MeetingFixture();
        // The missing sped keeps its 2.5, and the unknown $type entry must not stop i from being
        // read.
        f.Store.SetString(TestJsonScene.RecordObjectName, "{ \"i\": 5, \"$type\": \"System.IO.File\" }");
        var t = Open(f);
        f.Seconds(3.2);
        Assert.Equal(2.5f, t.sped);
        Assert.Equal(5, t.i);
    }
}
