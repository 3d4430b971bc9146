/*
 * Checks how FieldJson writes an object's public fields as JSON and reads JSON back into an
 * existing object. Reading is lenient on two levels: text that is not one complete JSON object
 * changes nothing, while in a valid object each field is judged alone and an unfit value leaves
 * that field as it was. TestJson serves the plain cases, Settings mixes supported and skipped
 * members, and DerivedSettings adds inheritance and hiding. Records start with non-default values,
 * so an unwanted reset to zero would show.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

public sealed class FieldJsonTests
{
    private sealed class TestJson
    {
        public float sped;
        public int i;
    }

    private class Settings
    {
        /// <summary>
        /// These defaults and their order are spelled out in the expected JSON of a test below, so
        /// a change here must be made there too.
        /// </summary>
        public int count = 3;
        public float speed = 1.25f;
        public double precise = 0.1;
        public bool isOn = true;
        public string? label = "Elcot Park";
        public float[]? ramp = [0f, 0.5f, 1f];
        // Not written: other types, properties, private, static and read-only fields.
        public List<int> list = [1];
        public int Property { get; set; } = 9;
        private int _secret = 4;
        public static int Shared = 5;
        public readonly int fixedValue = 6;
        /// <summary>
        /// Lets a test see that the private field was not changed.
        /// </summary>
        public int Secret => _secret;
    }

    private sealed class DerivedSettings : Settings
    {
        public int extra = 8;
        /// <summary>
        /// Hides the base int with a string of the same name. JSON should carry the name once, with
        /// the derived value.
        /// </summary>
        public new string count = "hidden";
    }

    [Fact]
    public void Fields_are_written_as_indented_json_in_declaration_order()
    {
        Assert.Equal("{\n  \"sped\": 1.5,\n  \"i\": 3\n}", FieldJson.ToJson(new TestJson { sped = 1.5f, i = 3 }));
    }

    [Fact]
    public void Test_record_round_trips()
    {
        var written = new TestJson { sped = 12.345f, i = -7 };
        var read = new TestJson();
        FieldJson.FromJson(FieldJson.ToJson(written), read);
        // Exact equality: the float must be written with enough digits to come back as the same
        // value.
        Assert.Equal(12.345f, read.sped);
        Assert.Equal(-7, read.i);
    }

    [Fact]
    public void Only_public_instance_fields_of_simple_types_are_written()
    {
        // Comparing the whole text also proves that the list, property, private, static and
        // read-only members are absent.
        Assert.Equal(
            "{\n  \"count\": 3,\n  \"speed\": 1.25,\n  \"precise\": 0.1,\n  \"isOn\": true,\n  \"label\": \"Elcot Park\",\n" +
            "  \"ramp\": [\n    0,\n    0.5,\n    1\n  ]\n}",
            FieldJson.ToJson(new Settings()));
    }

    [Fact]
    public void Base_class_fields_come_first_and_a_hidden_field_gives_way()
    {
        string json = FieldJson.ToJson(new DerivedSettings());
        Assert.True(json.IndexOf("\"speed\"", StringComparison.Ordinal) < json.IndexOf("\"extra\"", StringComparison.Ordinal));
        Assert.Contains("\"count\": \"hidden\"", json);
        Assert.Single(json.Split('\n'), line => line.Contains("\"count\""));

        var read = new DerivedSettings();
        // A string would not fit the base int, so its arrival shows that the name is bound to the
        // derived field.
        FieldJson.FromJson("{\"count\": \"shown\", \"extra\": 9}", read);
        Assert.Equal("shown", read.count);
        Assert.Equal(9, read.extra);
    }

    [Fact]
    public void Every_simple_type_round_trips_including_nulls_and_non_finite_floats()
    {
        // JSON has no number form for NaN or the infinities. The test asks only that they survive
        // the round trip, not how they are written.
        var written = new Settings
        {
            count = int.MinValue, speed = float.NaN, precise = double.NegativeInfinity, isOn = false, label = null,
            ramp = [float.PositiveInfinity, -0f, float.Epsilon, float.MaxValue],
        };
        var read = new Settings();
        FieldJson.FromJson(FieldJson.ToJson(written), read);
        Assert.Equal(int.MinValue, read.count);
        Assert.True(float.IsNaN(read.speed));
        Assert.Equal(double.NegativeInfinity, read.precise);
        Assert.False(read.isOn);
        Assert.Null(read.label);
        Assert.Equal(written.ramp, read.ramp);
        // -0 and 0 compare as equal, so the array check above cannot notice a lost sign.
        Assert.True(float.IsNegative(read.ramp![1]));
    }

    /// <summary>
    /// Some rows hold good pairs before the error, such as the one cut off after "i": 4, so nothing
    /// may be assigned until the whole text has parsed. The hundred nested arrays are well formed,
    /// but not an object, and a parser's depth limit must not surface as an exception.
    /// </summary>
    public static TheoryData<string?> InvalidJson =>
    [
        null, "", "   ", "{", "not json", "{\"sped\": }", "{\"sped\": 2.5, \"i\": 4", "{\"sped\": 2.5, \"i\": 4,}",
        "{'sped': 2.5}", "{\"sped\": 2.5} trailing", "[1, 2]", "\"text\"", "null", "42", "true",
        new string('[', 100) + new string(']', 100),
    ];

    [Theory, MemberData(nameof(InvalidJson))]
    public void Invalid_json_changes_nothing(string? json)
    {
        var record = new TestJson { sped = 1.5f, i = 3 };
        FieldJson.FromJson(json!, record);
        Assert.Equal(1.5f, record.sped);
        Assert.Equal(3, record.i);
    }

    /// <summary>
    /// Nothing is converted: 2.5 is not rounded to an int, "4" is not parsed and null does not
    /// become 0. 1e39 is beyond float's largest value, about 3.4e38, and 3000000000 is beyond int's
    /// 2147483647. Names must match in case as well.
    /// </summary>
    [Theory]
    [InlineData("{\"sped\": \"fast\", \"i\": 2.5}")]
    [InlineData("{\"sped\": true, \"i\": \"4\"}")]
    [InlineData("{\"sped\": null, \"i\": null}")]
    [InlineData("{\"sped\": [1], \"i\": {}}")]
    [InlineData("{\"sped\": 1e39, \"i\": 3000000000}")]
    [InlineData("{\"Sped\": 9, \"I\": 9, \"speed\": 9}")]
    public void Values_of_another_type_and_unknown_names_are_ignored(string json)
    {
        var record = new TestJson { sped = 1.5f, i = 3 };
        FieldJson.FromJson(json, record);
        Assert.Equal(1.5f, record.sped);
        Assert.Equal(3, record.i);
    }

    [Fact]
    public void Only_fields_present_are_overwritten()
    {
        var record = new TestJson { sped = 1.5f, i = 3 };
        FieldJson.FromJson("{\"i\": 7, \"unknown\": [1, {\"a\": 2}]}", record);
        Assert.Equal(1.5f, record.sped);
        Assert.Equal(7, record.i);
    }

    [Fact]
    public void Array_with_a_non_number_leaves_the_field_unchanged()
    {
        var settings = new Settings();
        float[]? before = settings.ramp;
        FieldJson.FromJson("{\"ramp\": [1, \"two\", 3], \"count\": 4}", settings);
        // The same array instance must remain, so the good elements 1 and 3 are not stored in
        // part. The bad field does not stop count from being read.
        Assert.Same(before, settings.ramp);
        Assert.Equal(4, settings.count);
    }

    [Fact]
    public void Members_that_are_not_written_are_not_read_either()
    {
        var settings = new Settings();
        // Each value would suit its member's type, so it is the kind of member that keeps it out.
        FieldJson.FromJson("{\"list\": [2], \"Property\": 1, \"_secret\": 1, \"Shared\": 1, \"fixedValue\": 1}", settings);
        Assert.Equal([1], settings.list);
        Assert.Equal(9, settings.Property);
        Assert.Equal(4, settings.Secret);
        Assert.Equal(5, Settings.Shared);
        Assert.Equal(6, settings.fixedValue);
    }

    [Fact]
    public void Null_component_writes_an_empty_object_and_reads_nothing()
    {
        Assert.Equal("{}", FieldJson.ToJson(null!));
        // Passes by not throwing; there is no object to check.
        FieldJson.FromJson("{\"i\": 1}", null!);
    }
}
