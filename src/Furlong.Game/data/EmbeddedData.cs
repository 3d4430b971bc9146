using System.Reflection;

namespace Furlong.Game.Data;

/// <summary>Reads the JSON files compiled into the game assembly.</summary>
internal static class EmbeddedData
{
    public static string ReadText(string fileName)
    {
        var assembly = typeof(EmbeddedData).Assembly;
        // The manifest name carries the project's folder path; match on the file name so the
        // lookup does not depend on the root namespace.
        var resource = assembly.GetManifestResourceNames()
            .SingleOrDefault(n => n.EndsWith("." + fileName, StringComparison.Ordinal))
            ?? throw new GameDataException(fileName, "resource", "is not embedded in the game");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
