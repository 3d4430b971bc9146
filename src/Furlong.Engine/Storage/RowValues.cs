using System.Globalization;

namespace Furlong.Engine.Storage;

/// <summary>The values a row table holds, in the forms SQLite gives back, so a row reads the same before and after a reopen.</summary>
internal static class RowValues
{
    public static object?[] Normalise(IReadOnlyList<object?> values)
    {
        var row = new object?[values.Count];
        for (int i = 0; i < row.Length; i++) row[i] = Normalise(values[i]);
        return row;
    }

    public static object? Normalise(object? v) => v switch
    {
        null or DBNull => null,
        bool b => b ? 1L : 0L,
        int i => (long)i,
        long l => l,
        short s => (long)s,
        byte b => (long)b,
        // SQLite keeps no NaN: it is stored as no value, and read back as none.
        float f => float.IsNaN(f) ? null : (double)f,
        double d => double.IsNaN(d) ? null : d,
        string s => s,
        _ => Convert.ToString(v, CultureInfo.InvariantCulture),
    };
}
