/*
 * Tests how RunnerBook.Parse turns JSON text into the two pools of runners, and how it reports bad
 * data. Each test starts from the valid document that RunnerFixture builds, changes it in memory
 * and passes its text to Parse. Rejections must be a GameDataException whose Subject and Field
 * point at the faulty entry, so that whoever edits the data can find it. Most defects are planted
 * one at a time through JsonEdit, so the error can have only one cause.
 */
using System.Text.Json.Nodes;
using Furlong.Engine.Drawing;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

public class RunnerBookParseTests
{
    [Fact]
    public void Valid_file_gives_both_pools_in_file_order_with_their_class()
    {
        var doc = RunnerFixture.Build();
        // Runner returns the live node inside doc, so these edits end up in the parsed text. The
        // values differ from the fixture's own (going 0, distance 5, ability 1.0, Hoops), so a
        // field that was ignored or mixed up would show.
        var first = RunnerFixture.Runner(doc, "backMarkers", 0);
        first["idealGoing"] = 3;
        first["idealDistance"] = 7;
        first["genAbility"] = 2.75;
        first["form"] = new JsonArray(1, 0, 2, 3);
        first["silks"]!["pattern"] = "Quartered";

        var book = RunnerBook.Parse(doc.ToJsonString());

        Assert.Equal(25, book.BackMarkers.Count);
        Assert.Equal(25, book.FrontRunners.Count);
        Assert.Equal(Enumerable.Range(0, 25).Select(RunnerFixture.BackName), book.BackMarkers.Select(r => r.Name));
        Assert.Equal(Enumerable.Range(0, 25).Select(RunnerFixture.FrontName), book.FrontRunners.Select(r => r.Name));
        // The file holds no class field for a runner. The class comes from the pool it is listed
        // in, and exactly one of the two flags is set.
        Assert.All(book.BackMarkers, r => Assert.True(r.BackMarker && !r.FrontRunner));
        Assert.All(book.FrontRunners, r => Assert.True(r.FrontRunner && !r.BackMarker));
        // All lists the back markers first, then the front runners, each in file order.
        Assert.Equal(book.BackMarkers.Concat(book.FrontRunners), book.All);

        var r0 = book.BackMarkers[0];
        Assert.Equal((3, 7, 2.75f), (r0.IdealGoing, r0.IdealDistance, r0.GenAbility));
        Assert.Equal([1, 0, 2, 3], r0.Form);
        Assert.Equal(SilksPattern.Quartered, r0.Silks.Pattern);
        // The file gives only red, green and blue; the parser fills in full alpha.
        Assert.Equal(new Rgba(0x1A, 0x2B, 0x3C, 255), r0.Silks.Body);
        Assert.Equal(new Rgba(255, 255, 255, 255), r0.Silks.Trim); // lower-case hex is accepted
        Assert.Equal(new Rgba(0xC0, 0, 0, 255), r0.Silks.Cap);
    }

    [Fact]
    public void Find_looks_up_by_exact_name()
    {
        var book = RunnerBook.Parse(RunnerFixture.Build().ToJsonString());

        // Index 4 is the letter E, counting from A at 0. Find must return the book's own entry,
        // not an equal copy.
        Assert.Same(book.FrontRunners[4], book.Find("Front E"));
        Assert.Null(book.Find("front e"));
        Assert.Null(book.Find("Nobody"));
    }

    /// <summary>
    /// The numeric rows sit just outside their limits, such as 0.49 and 4.01 for an ability of 0.5
    /// to 4. Others aim at lenient parsing: "#+12345" has the right length but holds a sign, and
    /// .NET enum parsing would take "3" as a pattern. "hoops" shows that pattern names are
    /// case-sensitive, although duplicate runner names are matched without regard to case.
    /// </summary>
    [Theory]
    // pool, index, field, new value (null removes it), expected subject, expected field, expected wording
    [InlineData("backMarkers", 0, "idealGoing", "5", "Back A", "idealGoing", "outside 0..4")]
    [InlineData("backMarkers", 1, "idealGoing", "-1", "Back B", "idealGoing", "outside 0..4")]
    [InlineData("backMarkers", 2, "idealGoing", "2.5", "Back C", "idealGoing", "whole number")]
    [InlineData("frontRunners", 0, "idealDistance", "4", "Front A", "idealDistance", "not one of 5, 6 or 7")]
    [InlineData("frontRunners", 1, "idealDistance", "8", "Front B", "idealDistance", "not one of 5, 6 or 7")]
    [InlineData("backMarkers", 3, "genAbility", "0.49", "Back D", "genAbility", "outside 0.5..4")]
    [InlineData("backMarkers", 4, "genAbility", "4.01", "Back E", "genAbility", "outside 0.5..4")]
    [InlineData("backMarkers", 5, "genAbility", "\"fast\"", "Back F", "genAbility", "must be a number")]
    [InlineData("frontRunners", 2, "form", "[0, 1, 2]", "Front C", "form", "has 3 figures, not 4")]
    [InlineData("frontRunners", 3, "form", "[0, 1, 2, 3, 0]", "Front D", "form", "has 5 figures, not 4")]
    [InlineData("frontRunners", 4, "form", "[0, 1, 4, 0]", "Front E", "form", "figure 4 is outside 0..3")]
    [InlineData("frontRunners", 5, "form", "[0, -1, 0, 0]", "Front F", "form", "figure -1 is outside 0..3")]
    [InlineData("frontRunners", 6, "form", "[0, \"1\", 0, 0]", "Front G", "form", "whole number")]
    [InlineData("backMarkers", 6, "silks.body", "\"#12345\"", "Back G", "silks.body", "#RRGGBB")]
    [InlineData("backMarkers", 7, "silks.trim", "\"red\"", "Back H", "silks.trim", "#RRGGBB")]
    [InlineData("backMarkers", 8, "silks.cap", "\"#GG0000\"", "Back I", "silks.cap", "#RRGGBB")]
    [InlineData("backMarkers", 9, "silks.body", "\"#+12345\"", "Back J", "silks.body", "#RRGGBB")]
    [InlineData("backMarkers", 10, "silks.pattern", "\"Tartan\"", "Back K", "silks.pattern", "not a known pattern")]
    [InlineData("backMarkers", 11, "silks.pattern", "\"3\"", "Back L", "silks.pattern", "not a known pattern")]
    [InlineData("backMarkers", 12, "silks.pattern", "\"hoops\"", "Back M", "silks.pattern", "not a known pattern")]
    [InlineData("frontRunners", 7, "name", "\"\"", "frontRunners[7]", "name", "is empty")]
    [InlineData("frontRunners", 8, "name", "\"Lucky Seven7\"", "Lucky Seven7", "name", "ends in a digit")]
    [InlineData("frontRunners", 9, "name", "\"Bad_Name\"", "Bad_Name", "name", "only letters, spaces and apostrophes")]
    [InlineData("frontRunners", 10, "name", "\" Front K\"", " Front K", "name", "starts or ends with a space")]
    [InlineData("frontRunners", 11, "name", "42", "frontRunners[11]", "name", "must be text")]
    // Duplicates across pools, and names that differ only in case.
    [InlineData("frontRunners", 12, "name", "\"Back A\"", "Back A", "name", "more than one runner")]
    [InlineData("backMarkers", 24, "name", "\"back a\"", "back a", "name", "more than one runner")]
    // Missing fields.
    [InlineData("frontRunners", 13, "name", null, "frontRunners[13]", "name", "is missing")]
    [InlineData("backMarkers", 13, "idealGoing", null, "Back N", "idealGoing", "is missing")]
    [InlineData("backMarkers", 14, "idealDistance", null, "Back O", "idealDistance", "is missing")]
    [InlineData("backMarkers", 15, "genAbility", null, "Back P", "genAbility", "is missing")]
    [InlineData("backMarkers", 16, "form", null, "Back Q", "form", "is missing")]
    [InlineData("backMarkers", 17, "silks", null, "Back R", "silks", "is missing")]
    [InlineData("backMarkers", 18, "silks.cap", null, "Back S", "silks.cap", "is missing")]
    [InlineData("backMarkers", 19, "idealGoing", "null", "Back T", "idealGoing", "is missing")]
    public void One_defect_is_reported_with_runner_and_field(
        string pool, int index, string field, string? value, string subject, string reportedField, string wording)
    {
        var doc = RunnerFixture.Build();
        // A null value removes the field, while the text "null" keeps it with a JSON null. Both
        // must be reported as missing.
        JsonEdit.Set(RunnerFixture.Runner(doc, pool, index), field, value);

        var e = Assert.Throws<GameDataException>(() => RunnerBook.Parse(doc.ToJsonString()));

        // The subject is the runner's name when one can be read, even a badly formed one. An
        // empty, missing or non-text name falls back to pool and index, such as frontRunners[7].
        Assert.Equal(subject, e.Subject);
        Assert.Equal(reportedField, e.Field);
        Assert.Contains(wording, e.Message);
        Assert.StartsWith($"{subject}: {reportedField} ", e.Message);
    }

    [Theory]
    [InlineData("backMarkers", 24, "exactly 25 runners, not 24")]
    [InlineData("frontRunners", 26, "exactly 25 runners, not 26")]
    [InlineData("frontRunners", 0, "exactly 25 runners, not 0")]
    public void Pool_of_other_than_twenty_five_is_rejected(string pool, int count, string wording)
    {
        var doc = RunnerFixture.Build();
        var list = doc[pool]!.AsArray();
        // Only one of the two loops does anything in a given row: this one cuts the 25 down to 24
        // or 0.
        while (list.Count > count)
            list.RemoveAt(list.Count - 1);
        // For 26 it adds one runner, "Extra A", since 'A' + 25 - 25 is 'A'. The name is valid and
        // unique, which leaves the count as the only defect.
        while (list.Count < count)
            list.Add(RunnerFixture.Runner("Extra " + (char)('A' + list.Count - 25), 0));

        var e = Assert.Throws<GameDataException>(() => RunnerBook.Parse(doc.ToJsonString()));

        Assert.Equal(pool, e.Field);
        Assert.Contains(wording, e.Message);
    }

    [Theory]
    [InlineData("backMarkers")]
    [InlineData("frontRunners")]
    public void Missing_pool_is_rejected(string pool)
    {
        var doc = RunnerFixture.Build();
        doc.Remove(pool);

        var e = Assert.Throws<GameDataException>(() => RunnerBook.Parse(doc.ToJsonString()));

        // With the whole pool gone there is no runner to name, so the subject is the data file.
        Assert.Equal(("runners.json", pool), (e.Subject, e.Field));
        Assert.Contains("is missing", e.Message);
    }

    [Fact]
    public void Text_that_is_not_JSON_is_rejected()
    {
        // The text breaks off inside an array. Assert.Throws wants the exact type, so a
        // JsonException that escaped from the parser would fail here.
        var e = Assert.Throws<GameDataException>(() => RunnerBook.Parse("{ \"backMarkers\": [ "));
        Assert.Equal("runners.json", e.Subject);
    }
}
