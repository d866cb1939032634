/*
 * Loads and renders the selected recipes in parallel, then writes each clip or compares it with
 * the stored one. Results are kept by recipe index and printed after the loop, so the report order
 * does not depend on which finishes first.
 */
using Plonk.Engine.Audio;
using Plonk.SoundGen;

// Renders content/Audio/recipes/**/*.json to content/Audio/**/*.wav.
//   Plonk.SoundGen [--root DIR] [--only NAME] [--check]
// --check renders in memory and exits 1 when a committed file is missing or differs from its recipe.
var root = Paths.FindRoot(Directory.GetCurrentDirectory());
string? only = null;
var check = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Without a value after it, the option falls through to the default case and exits with 2.
        case "--root" when i + 1 < args.Length: root = Path.GetFullPath(args[++i]); break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--check": check = true; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            Console.Error.WriteLine("usage: Plonk.SoundGen [--root DIR] [--only NAME] [--check]");
            return 2;
    }
}

// Both "Music/game1" and "game1" match; the short form may select several recipes.
var recipes = Paths.Recipes(root).Where(r => only == null || r.Name == only || Path.GetFileName(r.Name) == only).ToList();
var lines = new string[recipes.Count];
var stale = new bool[recipes.Count];
// Each iteration writes only its own slots in the two arrays, so no lock is needed.
Parallel.For(0, recipes.Count, i =>
{
    var (name, recipePath) = recipes[i];
    var clip = Renderer.Render(Recipe.Load(recipePath, name), Path.GetFileName(name));
    var output = Paths.Output(root, name);
    if (check)
    {
        stale[i] = !File.Exists(output) || Compare.MaxDifference(AudioClip.Load(output), clip) > Compare.Tolerance;
        lines[i] = $"{(stale[i] ? "STALE" : "ok   ")} {name}";
        return;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    WavCodec.Write(output, clip);
    lines[i] = $"{name,-22} {clip.Length,6:0.00} s  peak {20 * Math.Log10(clip.Peak()),6:0.0} dB  rms {20 * Math.Log10(clip.Rms()),6:0.0} dB";
});
foreach (var line in lines) Console.WriteLine(line);
// Entries are set only when checking, so a completed write run returns 0.
return stale.Any(s => s) ? 1 : 0;
