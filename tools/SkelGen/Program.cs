using System.Text;
using System.Text.Json;
using Plonk.Engine.Content;

namespace Plonk.SkelGen;

/// <summary>
/// Writes the player's rig (content/Skeletons/player.skel.json), or with --check says whether the stored one
/// still matches. Usage: dotnet run --project tools/SkelGen [-- [--check] [CONTENT_DIR]]
/// </summary>
public static class Program
{
    /// <summary>The rig's file under the content root.</summary>
    public const string RigFile = "Skeletons/player.skel.json";

    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        args = args.Where(a => a != "--check").ToArray();
        var content = args.Length > 0 ? args[0] : ContentRoot.Find();
        if (content == null)
        {
            Console.Error.WriteLine($"SkelGen: no content/ folder found above the tool; pass it as the first argument or set {ContentRoot.EnvironmentVariable}.");
            return 1;
        }
        var output = Path.Combine(content, RigFile.Replace('/', Path.DirectorySeparatorChar));
        var bytes = Bytes();
        if (check)
        {
            var ok = IsCurrent(content);
            Console.WriteLine(ok ? $"SkelGen: {RigFile} is up to date" : $"SkelGen: {RigFile} differs from what the rig writes");
            return ok ? 0 : 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllBytes(output, bytes);
        Console.WriteLine($"SkelGen: wrote {output} ({bytes.Length} bytes)");
        return 0;
    }

    /// <summary>The rig file's bytes as the tool writes them.</summary>
    public static byte[] Bytes()
    {
        var text = Rig.Build().ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
        return new UTF8Encoding(false).GetBytes(text);
    }

    /// <summary>Whether the rig under <paramref name="content"/> is byte for byte what <see cref="Bytes"/> gives.</summary>
    public static bool IsCurrent(string content)
    {
        var file = Path.Combine(content, RigFile.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(Bytes());
    }
}
