using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Software;

namespace Plonk.LevelForge;

/// <summary>
/// Writes the level templates (content/Level/lvN.prefab.json), the shared level pieces
/// (content/Prefabs/Level/) and the guide line's dash picture from the descriptions in <see cref="Levels"/>.
/// Usage: dotnet run --project tools/Plonk.LevelForge [-- [--no-clips] [CONTENT_DIR]]
/// </summary>
public static partial class Program
{
    public const string DashTexturePath = "Prefabs/Level/dash";

    /// <summary>Level sounds name clips by resource path; "--no-clips" leaves them out where no .wav loader is installed.</summary>
    public static bool WithClips { get; private set; } = true;

    static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true, IndentSize = 2 };

    public static int Main(string[] args)
    {
        WithClips = !args.Contains("--no-clips");
        args = args.Where(a => a != "--no-clips").ToArray();
        var content = args.Length > 0 ? args[0] : ContentRoot.Find();
        if (content == null)
        {
            Console.Error.WriteLine($"LevelForge: no content/ folder found above the tool; pass it as the first argument or set {ContentRoot.EnvironmentVariable}.");
            return 1;
        }
        var prefabs = Path.Combine(content, "Prefabs", "Level");
        Directory.CreateDirectory(prefabs);
        Directory.CreateDirectory(Path.Combine(content, "Level"));

        foreach (var (path, root) in SharedPieces.All()) Write(content, path, root.ToJson());
        File.WriteAllBytes(Path.Combine(content, DashTexturePath + ".png"), DashPicture());

        foreach (var level in Levels.All())
            Write(content, "Level/lv" + level.Number, level.Build());
        Console.WriteLine($"LevelForge: wrote {Levels.Count} levels and {SharedPieces.All().Count()} shared pieces under {content}");
        return 0;
    }

    static void Write(string content, string resourcePath, JsonObject json)
    {
        var file = Path.Combine(content, resourcePath + ".prefab.json");
        // Short number lists (points, sizes) stay on one line so the files read like the scene.
        var text = NumberList().Replace(json.ToJsonString(Pretty), m => "[" + string.Join(", ", m.Groups[1].Value.Split(',').Select(v => v.Trim())) + "]") + "\n";
        File.WriteAllText(file, text, new UTF8Encoding(false));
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
