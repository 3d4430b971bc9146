/*
 * Sets out how an IKeyValueStore must behave, as xUnit tests that a derived class inherits and
 * runs against its own store. A test writes through Store, then reads back through the same
 * object, through Reopen, or both, so a value that never reached the next run is caught as well as
 * one misread at once. Key names such as TestJson are shared between tests, and one test expects
 * them absent, so a test case needs a store that starts empty.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// What every store does, run against each store by a derived class. <see cref="Reopen"/> gives the store as
/// the next run of the game would find it (for the memory store, the same store).
/// </summary>
public abstract class KeyValueStoreContract
{
    protected abstract IKeyValueStore Store { get; }
    /// <summary>
    /// Must show writes that were not flushed, since Int_round_trips calls it with no Flush before.
    /// Writing_another_type_replaces_the_value calls it twice and expects the second store to hold
    /// what was written through the first.
    /// </summary>
    protected abstract IKeyValueStore Reopen();

    public static TheoryData<int> Ints => [0, 1, -1, 2500, int.MinValue, int.MaxValue];

    /// <summary>
    /// Includes values that a detour through rounded text or a plain equality test could spoil,
    /// such as -0f and the smallest subnormal, float.Epsilon.
    /// </summary>
    public static TheoryData<float> Floats =>
    [
        0f, -0f, 1.5f, 2500f, -350.25f, 0.1f, 1234.5677f, float.Epsilon, float.MaxValue, float.MinValue,
    ];

    /// <summary>No amount of anything: such a float reads as absent, so a best of NaN is replaced like none at all.</summary>
    public static TheoryData<float> NonFiniteFloats => [float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    public static TheoryData<string> Strings =>
    [
        "", "a", "9/4", "5/4f", "nul\0inside", "Café – 🐎 ünï", "line\nbreak\ttab", new string('x', 10_000),
        "'; DROP TABLE kv; --", "{\n  \"sped\": 1.5,\n  \"i\": 3\n}",
    ];

    /// <summary>Keys that would break a store that pastes keys into SQL text or a file path.</summary>
    public static TheoryData<string> AwkwardKeys =>
    [
        "'; DROP TABLE kv; --", "Robert'); DELETE FROM kv; --", "\"quoted\"", "it's", "a;b;c", "$key", "?1", ":value",
        "@p", "%_*", "key with spaces", "", " ", "../../etc/passwd", "C:\\furlong.db", "Ünï 🐎", "NULL",
    ];

    [Theory, MemberData(nameof(Ints))]
    public void Int_round_trips(int value)
    {
        Store.SetInt("PlyrPlaid", value);
        // The fallback 42 is not among Ints, so a lost value cannot pass for one that was read.
        Assert.Equal(value, Store.GetInt("PlyrPlaid", fallback: 42));
        Assert.Equal(value, Reopen().GetInt("PlyrPlaid", fallback: 42));
    }

    [Theory, MemberData(nameof(Floats))]
    public void Float_round_trips_bit_for_bit(float value)
    {
        Store.SetFloat("GoldenCoastBest", value);
        AssertSameFloat(value, Store.GetFloat("GoldenCoastBest", fallback: 42f));
        AssertSameFloat(value, Reopen().GetFloat("GoldenCoastBest", fallback: 42f));
    }

    [Theory, MemberData(nameof(NonFiniteFloats))]
    public void A_float_that_is_not_finite_reads_as_absent(float value)
    {
        Store.SetFloat("GoldenCoastBest", value);
        Assert.Equal(42f, Store.GetFloat("GoldenCoastBest", fallback: 42f));
        Assert.Equal(42f, Reopen().GetFloat("GoldenCoastBest", fallback: 42f));
    }

    [Theory, MemberData(nameof(Strings))]
    public void String_round_trips(string value)
    {
        Store.SetString("TestJson", value);
        Assert.Equal(value, Store.GetString("TestJson", fallback: "fallback"));
        Assert.Equal(value, Reopen().GetString("TestJson", fallback: "fallback"));
    }

    [Theory, MemberData(nameof(AwkwardKeys))]
    public void Awkward_key_is_plain_data(string key)
    {
        // If a key ran as SQL and dropped or emptied the table, this unrelated record would be
        // gone at the end.
        Store.SetInt("Sentinel", 7);
        Store.SetInt(key, 11);
        // Differs from the first key by one quote, so both records must live side by side. For the
        // empty key the pair is "" and "'", which makes "" a real key, unlike null.
        Store.SetString(key + "'", "SELECT * FROM kv; --");
        var reopened = Reopen();
        Assert.Equal(11, reopened.GetInt(key));
        Assert.Equal("SELECT * FROM kv; --", reopened.GetString(key + "'"));
        Assert.Equal(7, reopened.GetInt("Sentinel"));
        Assert.False(reopened.HasKey(key + "x"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults_or_the_fallback()
    {
        Assert.Equal(0, Store.GetInt("ElcotParkOpen"));
        Assert.Equal(0f, Store.GetFloat("ElcotParkBest"));
        Assert.Equal("", Store.GetString("TestJson"));
        Assert.Equal(5, Store.GetInt("ElcotParkOpen", 5));
        Assert.Equal(2.5f, Store.GetFloat("ElcotParkBest", 2.5f));
        Assert.Equal("none", Store.GetString("TestJson", "none"));
        Assert.False(Store.HasKey("ElcotParkOpen"));
    }

    [Fact]
    public void Value_of_another_type_reads_as_the_fallback()
    {
        Store.SetInt("Mus_Status", 1);
        Store.SetFloat("Best", 3.5f);
        Store.SetString("Name", "Dobbin");
        var reopened = Reopen();
        // Types are not converted: the int 1 does not read as 1f or "1", yet HasKey still reports
        // a key whose value has another type.
        Assert.Equal(-1f, reopened.GetFloat("Mus_Status", -1f));
        Assert.Equal("x", reopened.GetString("Mus_Status", "x"));
        Assert.Equal(-1, reopened.GetInt("Best", -1));
        Assert.Equal(-1, reopened.GetInt("Name", -1));
        Assert.Equal(-1f, reopened.GetFloat("Name", -1f));
        Assert.Equal(1, reopened.GetInt("Mus_Status"));
        Assert.True(reopened.HasKey("Best"));
    }

    [Fact]
    public void Writing_another_type_replaces_the_value()
    {
        Store.SetInt("Key", 3);
        Store.SetString("Key", "three");
        var reopened = Reopen();
        Assert.Equal(-1, reopened.GetInt("Key", -1));
        Assert.Equal("three", reopened.GetString("Key"));
        // This write goes through the reopened store, so the last Reopen has to pick up changes
        // made in the second run too.
        reopened.SetFloat("Key", 3f);
        Assert.Equal("gone", reopened.GetString("Key", "gone"));
        Assert.Equal(3f, Reopen().GetFloat("Key"));
    }

    [Fact]
    public void Later_write_replaces_earlier()
    {
        Store.SetInt("Dobbin3", 1);
        Store.SetInt("Dobbin3", 2);
        Store.Flush();
        Assert.Equal(2, Reopen().GetInt("Dobbin3"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        Store.SetInt("HasRaced", 1);
        Store.SetInt("hasraced", 2);
        var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("HasRaced"));
        Assert.Equal(2, reopened.GetInt("hasraced"));
        Assert.False(reopened.HasKey("HASRACED"));
    }

    [Fact]
    public void Null_key_and_null_string_do_not_throw()
    {
        // A write under a null key is dropped: the read below gives its fallback 4, not 1. A null
        // string is kept as "", so Name exists afterwards and its fallback is not used.
        Store.SetInt(null!, 1);
        Store.SetString("Name", null!);
        Assert.Equal(4, Store.GetInt(null!, 4));
        Assert.Equal("f", Store.GetString(null!, "f"));
        Assert.False(Store.HasKey(null!));
        Assert.Equal("", Reopen().GetString("Name", "fallback"));
    }

    [Fact]
    public void Runner_records_of_a_whole_stable_round_trip()
    {
        for (int r = 0; r < 50; r++)
        {
            Store.SetInt("Runner" + r + "HasRaced", 1);
            // Since k is one digit, the joined keys never collide: r = 1, k = 2 gives Runner12,
            // while r = 12, k = 3 gives Runner123 with value 15 % 4 = 3. Values change from one k
            // to the next, so swapped neighbours show.
            for (int k = 0; k < 4; k++) Store.SetInt("Runner" + r + k, (r + k) % 4);
        }
        Store.Flush();
        var reopened = Reopen();
        for (int r = 0; r < 50; r++)
        {
            Assert.Equal(1, reopened.GetInt("Runner" + r + "HasRaced"));
            for (int k = 0; k < 4; k++) Assert.Equal((r + k) % 4, reopened.GetInt("Runner" + r + k));
        }
    }

    /// <summary>
    /// Compares bits because 0f == -0f: as bits they are 0 and int.MinValue, so a lost sign fails.
    /// NaN has many bit patterns, so any NaN is accepted for a NaN.
    /// </summary>
    private static void AssertSameFloat(float expected, float actual)
    {
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"expected NaN, got {actual}");
        else Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }
}
