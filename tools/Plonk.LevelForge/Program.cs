using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Images;
using Plonk.Game.Core;

namespace Plonk.LevelForge;

/// <summary>
/// Writes the level templates (content/Level/lvN.prefab.json), the shared level pieces
/// (content/Prefabs/Level/) and the guide line's dash picture from the descriptions in <see cref="Levels"/>,
/// or with --check lists the stored files that differ from what it would write.
/// Usage: dotnet run --project tools/Plonk.LevelForge [-- [--check] [--no-clips] [CONTENT_DIR]]
/// </summary>
public static partial class Program
{
    public const string DashTexturePath = "Prefabs/Level/dash";

    /// <summary>Level sounds name clips by resource path; "--no-clips" leaves them out where no .wav loader is installed.</summary>
    public static bool WithClips { get; private set; } = true;

    static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true, IndentSize = 2 };

    public static int Main(string[] args)
    {
        var withClips = !args.Contains("--no-clips");
        var check = args.Contains("--check");
        args = args.Where(a => a is not ("--no-clips" or "--check")).ToArray();
        var content = args.Length > 0 ? args[0] : ContentRoot.Find();
        if (content == null)
        {
            Console.Error.WriteLine($"LevelForge: no content/ folder found above the tool; pass it as the first argument or set {ContentRoot.EnvironmentVariable}.");
            return 1;
        }
        if (check)
        {
            var stale = Stale(content, withClips);
            foreach (var file in stale) Console.WriteLine($"LevelForge: {file} differs from what the descriptions write");
            if (stale.Count > 0) Console.WriteLine("LevelForge: run tools/rebuild-levels (or dotnet run --project tools/Plonk.LevelForge)");
            else Console.WriteLine($"LevelForge: all {Outputs(withClips).Count} files under {content} are up to date");
            return stale.Count == 0 ? 0 : 1;
        }
        var outputs = Outputs(withClips);
        foreach (var (path, bytes) in outputs)
        {
            var file = InContent(content, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        Console.WriteLine($"LevelForge: wrote {Levels.Count} levels and {SharedPieces.All().Count()} shared pieces under {content}");
        return 0;
    }

    /// <summary>Every file the tool writes, by path under the content root ("/"-separated), in writing order.</summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Outputs(bool withClips = true)
    {
        WithClips = withClips;
        var files = new List<(string, byte[])>();
        foreach (var (path, root) in SharedPieces.All()) files.Add((path + LevelResources.TemplateExtension, Text(root.ToJson())));
        files.Add((DashTexturePath + ".png", DashPicture()));
        foreach (var level in Levels.All())
            files.Add((LevelResources.Level(level.Number) + LevelResources.TemplateExtension, Text(level.Build())));
        return files;
    }

    /// <summary>The files under <paramref name="content"/> that are missing or differ from <see cref="Outputs"/>.</summary>
    public static List<string> Stale(string content, bool withClips = true)
    {
        var stale = new List<string>();
        foreach (var (path, bytes) in Outputs(withClips))
        {
            var file = InContent(content, path);
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) stale.Add(path);
        }
        return stale;
    }

    static string InContent(string content, string path) => Path.Combine(content, path.Replace('/', Path.DirectorySeparatorChar));

    static byte[] Text(JsonObject json)
    {
        // Short number lists (points, sizes) stay on one line so the files read like the scene.
        var text = NumberList().Replace(json.ToJsonString(Pretty), m => "[" + string.Join(", ", m.Groups[1].Value.Split(',').Select(v => v.Trim())) + "]") + "\n";
        return new UTF8Encoding(false).GetBytes(text);
    }

    [GeneratedRegex(@"\[\s*(-?[\d.]+(?:,\s*-?[\d.]+)*)\s*\]")]
    private static partial Regex NumberList();

    /// <summary>A white capsule dash on the left half of the tile with soft ends; the rest clear.</summary>
    static byte[] DashPicture()
    {
        const int w = 64, h = 16;
        var px = new byte[w * h * 4];
        const float r = h * 0.5f, dashEnd = w * 0.55f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var cx = Math.Clamp(x + 0.5f, r, dashEnd - r);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - r;
                var alpha = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255);
            }
        return PngFile.Encode(new RasterImage(w, h, px));
    }
}
