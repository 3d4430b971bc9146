using System.Globalization;

namespace Furlong.Game.Services.Online;

/// <summary>
/// The one rule for a name shown on a shared board: trimmed, 1 to <see cref="MaxLength"/> characters,
/// letters, digits, spaces and a few marks (- _ . '), no control or invisible characters.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 20;

    /// <summary>The name as it will be kept, or null with the reason it can't be.</summary>
    public static string? Clean(string? name, out string reason)
    {
        reason = "";
        string t = (name ?? "").Trim();
        if (t.Length == 0) { reason = "a name can't be empty"; return null; }
        if (new StringInfo(t).LengthInTextElements > MaxLength || t.Length > 2 * MaxLength) { reason = $"a name is at most {MaxLength} characters"; return null; }
        foreach (char c in t)
        {
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '\'') continue;
            reason = char.IsControl(c) ? "a name can't hold control characters" : $"a name can't hold '{c}'";
            return null;
        }
        return t;
    }
}
