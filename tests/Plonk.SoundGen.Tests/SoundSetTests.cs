/*
 * Holds the sound files under the repository root to rules on format, level, length and edges,
 * then renders the recipes again to see that the two agree. SoundSet supplies the names for the
 * theories, and Paths turns a name into its output file. Loops and one-shots get opposite edge
 * checks: a loop must carry on across its seam, a one-shot must begin and end near zero. Nothing
 * is written, so the files have to be rendered beforehand.
 */
using Plonk.Engine.Audio;

namespace Plonk.SoundGen.Tests;

/// <summary>Checks the committed sound files the game loads.</summary>
public class SoundSetTests
{
    static readonly string Root = Paths.FindRoot(AppContext.BaseDirectory);

    static AudioClip Load(string name) => AudioClip.Load(Paths.Output(Root, name));

    public static TheoryData<string> AllSounds => new(SoundSet.All);
    /// <summary>
    /// One_shots_start_and_end_at_silence skips this same union, so a looping sound left out of
    /// both lists is held to the one-shot rule.
    /// </summary>
    public static TheoryData<string> Loops => new(SoundSet.Music.Concat(SoundSet.LoopingEffects));

    [Fact]
    public void Every_sound_the_game_needs_has_a_recipe_and_a_file()
    {
        var recipes = Paths.Recipes(Root).Select(r => r.Name).ToHashSet();
        var missing = SoundSet.All.Where(n => !recipes.Contains(n) || !File.Exists(Paths.Output(Root, n))).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Sounds_are_16_bit_pcm_without_clipping_or_dc(string name)
    {
        // Read raw because the header fields are checked at fixed offsets, which hold when the fmt
        // chunk comes first in the WAVE file.
        var bytes = File.ReadAllBytes(Paths.Output(Root, name));
        Assert.Equal(1, BitConverter.ToUInt16(bytes, 20));   // PCM
        Assert.Equal(16, BitConverter.ToUInt16(bytes, 34));  // bits per sample
        var clip = Load(name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });

        Assert.True(clip.Peak() < 0.99f, $"{name} peaks at {clip.Peak():0.000}");
        Assert.True(clip.Rms() > 0.01, $"{name} is almost silent");
        for (var c = 0; c < clip.Channels; c++)
        {
            double sum = 0;
            // Samples are interleaved, so stepping by the channel count stays on one channel;
            // averaging each alone keeps opposite offsets from cancelling out.
            for (var i = c; i < clip.Samples.Length; i += clip.Channels) sum += clip.Samples[i];
            var mean = sum / clip.FrameCount;
            Assert.True(Math.Abs(mean) < 0.002, $"{name} channel {c} has a DC offset of {mean:0.0000}");
        }
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Lengths_fit_what_each_sound_is_for(string name)
    {
        var length = Load(name).Length;
        // The folder part of the name picks the range in seconds. Looping effects fall under the
        // last case with the other effects.
        var (min, max) = name.Split('/')[0] switch
        {
            "Music" => (8f, 20f),
            "Jingles" => (1f, 6f),
            _ => (0.03f, 3f),
        };
        Assert.InRange(length, min, max);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void One_shots_start_and_end_at_silence(string name)
    {
        if (SoundSet.Music.Concat(SoundSet.LoopingEffects).Contains(name)) return;
        var clip = Load(name);
        // Index of the last frame's first channel: 1000 stereo samples give 998, and the loop
        // reads 998 and 999.
        var last = clip.Samples.Length - clip.Channels;
        for (var c = 0; c < clip.Channels; c++)
        {
            Assert.True(Math.Abs(clip.Samples[c]) < 0.01f, $"{name} starts with a click");
            Assert.True(Math.Abs(clip.Samples[last + c]) < 0.001f, $"{name} ends with a click");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click_or_a_gap(string name)
    {
        var clip = Load(name);
        var seam = Seam.Measure(clip);
        Assert.True(seam.IsClean, $"{name}: step across the seam {seam.SeamStep:0.0000}, largest nearby {seam.LocalLargestStep:0.0000}");
        // Silence on both sides of the seam passes IsClean, as 0 <= 1.25 * 0, so a gap is caught
        // by level instead.
        Assert.True(seam.SeamRms > 0.25 * seam.OverallRms,
            $"{name}: level around the seam {seam.SeamRms:0.0000} against {seam.OverallRms:0.0000} overall");
    }

    [Fact]
    public void Committed_files_match_their_recipes()
    {
        var stale = new List<string>();
        Parallel.ForEach(Paths.Recipes(Root), recipe =>
        {
            var rendered = Renderer.Render(Recipe.Load(recipe.Path, recipe.Name), Path.GetFileName(recipe.Name));
            var output = Paths.Output(Root, recipe.Name);
            // A missing file counts as stale, and testing for it first keeps Load from being
            // called on it. The list is shared by the parallel renders, hence the lock.
            if (!File.Exists(output) || Compare.MaxDifference(AudioClip.Load(output), rendered) > Compare.Tolerance)
                lock (stale) stale.Add(recipe.Name);
        });
        Assert.True(stale.Count == 0, "re-run tools/Plonk.SoundGen; stale: " + string.Join(", ", stale));
    }
}
