using System.Globalization;
using System.Text.RegularExpressions;
using Furlong.Engine.Drawing;

namespace Furlong.Game.Tests.Fonts;

/// <summary>Every letter the game can print is loaded into the window's font, and the shipped font has it.</summary>
public sealed partial class FontCoverageTests
{
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository's root is not above the test's folder");
    }

    [GeneratedRegex(@"\\u([0-9a-fA-F]{4})")]
    private static partial Regex Escape();

    /// <summary>Non-ASCII letters written in the game's code and data, as they are or as \u escapes.</summary>
    private static SortedDictionary<int, string> GameLetters()
    {
        var found = new SortedDictionary<int, string>();
        var src = Path.Combine(Root(), "src", "Furlong.Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".cs") && !file.EndsWith(".json") || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > 0x7E) found.TryAdd(rune.Value, Path.GetFileName(file));
            foreach (Match m in Escape().Matches(text))
            {
                int c = int.Parse(m.Groups[1].Value, NumberStyles.HexNumber);
                if (c >= 0x20) found.TryAdd(c, Path.GetFileName(file));
            }
        }
        return found;
    }

    [Fact]
    public void Every_letter_in_the_games_texts_is_loaded_into_the_font()
    {
        var missing = GameLetters().Where(kv => !FontCodepoints.Has(kv.Key)).Select(kv => $"U+{kv.Key:X4} ({kv.Value})").ToList();
        Assert.True(missing.Count == 0, "not in the font's letters: " + string.Join(", ", missing));
        // The track cards' "Race ›" once showed a question mark.
        Assert.True(FontCodepoints.Has('›'));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_font_has_a_letter_for_everything_the_window_loads(string file)
    {
        var path = Path.Combine(Root(), "src", "Furlong", "fonts", file);
        var has = TrueTypeCmap.Codepoints(File.ReadAllBytes(path));
        Assert.True(has.Count > 1000); // the reader did read the map
        var missing = FontCodepoints.All.Where(c => c != 0xA0 && c != 0xAD && !has.Contains(c) && !IsUnassigned(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, $"{file} lacks: " + string.Join(", ", missing));
        Assert.True(File.Exists(Path.Combine(Root(), "src", "Furlong", "fonts", "LICENSE-DejaVu.txt")));
    }

    // Codepoints in the loaded ranges that Unicode leaves unassigned or as invisible format marks.
    private static bool IsUnassigned(int c) => c is >= 0x2028 and <= 0x202F;
}
