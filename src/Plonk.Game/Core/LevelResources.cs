using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plonk.Engine.Content;

namespace Plonk.Game.Core;

/// <summary>
/// Where a level lives in content: its template ("Level/lv" + n) and its win picture ("ItemWin/" + n).
/// The game, the tools and the tests all name level files through here.
/// </summary>
public static partial class LevelResources
{
    public const string LevelPrefix = "Level/lv";
    public const string PicturePrefix = "ItemWin/";
    public const string TemplateExtension = ".prefab.json";
    public const string PictureExtension = ".png";

    public static string Level(int number) => LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    public static string Picture(int number) => PicturePrefix + number.ToString(CultureInfo.InvariantCulture);

    public static string LevelFile(string contentRoot, int number) => InRoot(contentRoot, Level(number) + TemplateExtension);

    public static string PictureFile(string contentRoot, int number) => InRoot(contentRoot, Picture(number) + PictureExtension);

    /// <summary>The folder holding the level templates.</summary>
    public static string LevelFolder(string contentRoot) => Path.GetDirectoryName(LevelFile(contentRoot, 1))!;

    /// <summary>The level numbers with a template in the loaded content, in order; none without a content folder.</summary>
    public static List<int> InContent(int from = 1, int to = int.MaxValue) =>
        Resources.Root is { } root ? Numbers(root, from, to) : [];

    /// <summary>The level numbers with a template under <paramref name="contentRoot"/>, in order.</summary>
    public static List<int> Numbers(string contentRoot, int from = 1, int to = int.MaxValue)
    {
        var dir = LevelFolder(contentRoot);
        if (!Directory.Exists(dir)) return [];
        var found = new List<int>();
        foreach (var file in Directory.EnumerateFiles(dir, "*" + TemplateExtension))
        {
            var m = LevelFileName().Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= from && n <= to)
                found.Add(n);
        }
        found.Sort();
        return found;
    }

    /// <summary>
    /// The level's idea line (the template root's <see cref="Engine.Content.PrefabTemplate.NoteKey"/>, which the
    /// game never loads); empty when it has none or the file cannot be read as JSON.
    /// </summary>
    public static string Idea(string contentRoot, int number)
    {
        try
        {
            using var stream = File.OpenRead(LevelFile(contentRoot, number));
            using var doc = JsonDocument.Parse(stream);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty(Engine.Content.PrefabTemplate.NoteKey, out var idea)
                   && idea.ValueKind == JsonValueKind.String
                ? idea.GetString()!
                : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return "";
        }
    }

    static string InRoot(string contentRoot, string resourcePath) =>
        Path.Combine(contentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar));

    // The file name part of LevelPrefix followed by digits.
    [GeneratedRegex(@"^lv(\d+)\.prefab\.json$")]
    private static partial Regex LevelFileName();
}
