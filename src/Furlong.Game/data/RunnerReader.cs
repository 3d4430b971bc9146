/*
 * Builds a RunnerEntry from one JSON object, checking each field as it is read and throwing
 * GameDataException at the first defect. Read takes the name first, since the messages for the
 * later fields use it as their subject, then the going, distance, ability, form and silks.
 * JsonFields settles presence and JSON type; the checks here add the ranges and the allowed texts.
 * Which pool the runner belongs to comes from the caller, not from the data.
 */
using System.Text.Json;

namespace Furlong.Game.Data;

/// <summary>Reads and range-checks one runner entry of the runner data.</summary>
internal static class RunnerReader
{
    public const float MinGenAbility = 0.5f;
    public const float MaxGenAbility = 4.0f;
    public const int FormLength = 4;

    /// <param name="position">Where the entry sits ("backMarkers[3]"), used until its name is known.</param>
    public static RunnerEntry Read(JsonElement item, string position, bool frontRunner)
    {
        var name = JsonFields.String(item, "name", position);
        CheckName(name, position);

        var going = JsonFields.Int(item, "idealGoing", name);
        if (!GoingText.IsValid(going))
            throw new GameDataException(name, "idealGoing", $"is {going}, outside {GoingText.Min}..{GoingText.Max}");

        var distance = JsonFields.Int(item, "idealDistance", name);
        if (!DistanceText.IsValid(distance))
            throw new GameDataException(name, "idealDistance", $"is {distance}, not one of 5, 6 or 7");

        var ability = JsonFields.Float(item, "genAbility", name);
        // Both bounds pass: 0.5 and 4 are accepted, 4.01 is not. A number too large for a float
        // arrives as infinity and is refused here.
        if (!(ability >= MinGenAbility && ability <= MaxGenAbility))
            throw new GameDataException(name, "genAbility", $"is {ability}, outside {MinGenAbility}..{MaxGenAbility}");

        var form = JsonFields.IntArray(item, "form", name);
        if (form.Length != FormLength)
            throw new GameDataException(name, "form", $"has {form.Length} figures, not {FormLength}");
        foreach (var figure in form)
        {
            if (figure is < 0 or > 3)
                throw new GameDataException(name, "form", $"figure {figure} is outside 0..3");
        }

        var silks = ReadSilks(JsonFields.Get(item, "silks", name), name);
        return new RunnerEntry(name, going, distance, ability, form, frontRunner, silks);
    }

    private static void CheckName(string name, string position)
    {
        // This has to come first: name[^1] below would throw on an empty string. The position is
        // the subject because there is no name to show.
        if (name.Length == 0)
            throw new GameDataException(position, "name", "is empty");
        // Saved-record keys are the name followed by a digit, so a trailing digit could make one
        // runner's key another runner's.
        if (char.IsDigit(name[^1]))
            throw new GameDataException(name, "name", "ends in a digit");
        if (name.Trim().Length != name.Length)
            throw new GameDataException(name, "name", "starts or ends with a space");
        // IsLetter accepts letters of any alphabet, accented ones too, while a hyphen or a digit
        // inside the name is refused.
        if (!name.All(c => char.IsLetter(c) || c == ' ' || c == '\''))
            throw new GameDataException(name, "name", "may hold only letters, spaces and apostrophes");
    }

    private static SilksColours ReadSilks(JsonElement silks, string name)
    {
        // Without this test the first field read would report a generic "entry" error instead of
        // naming silks.
        if (silks.ValueKind != JsonValueKind.Object)
            throw new GameDataException(name, "silks", "must be an object with pattern, body, trim and cap");
        // The letters test below also refuses a list such as "Plain, Hoops", which Enum.TryParse
        // would combine into one value.
        var patternText = JsonFields.String(silks, "pattern", name, "silks.pattern");
        // Enum.TryParse would also take numbers such as "3"; only the pattern names are allowed.
        if (!Enum.TryParse<SilksPattern>(patternText, ignoreCase: false, out var pattern)
            || !patternText.All(char.IsLetter))
            throw new GameDataException(name, "silks.pattern", $"\"{patternText}\" is not a known pattern");
        return new SilksColours(pattern, Colour(silks, "body", name), Colour(silks, "trim", name), Colour(silks, "cap", name));
    }

    private static Engine.Drawing.Rgba Colour(JsonElement silks, string field, string name)
    {
        var text = JsonFields.String(silks, field, name, "silks." + field);
        if (!ColourText.TryParse(text, out var colour))
            throw new GameDataException(name, "silks." + field, $"\"{text}\" is not a colour of the form #RRGGBB");
        return colour;
    }
}
