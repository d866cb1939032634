/*
 * Exercises the path from recipe text to samples: pitch names to frequencies, track strings to
 * timed events, JSON to a validated recipe, and a recipe to a rendered clip. Finished loops are
 * judged by Seam.Measure, which is itself tried here on sine tones whose cut is known. The tests
 * share no state, so their order does not matter.
 */
namespace Plonk.SoundGen.Tests;

public class RecipeTests
{
    /// <summary>
    /// Equal temperament from A4 = 440: a semitone multiplies by 2^(1/12), so A#4 is 440 * 1.05946
    /// = 466.1638 and Bb3, an octave lower, is half that. In C-1 the minus belongs to the octave
    /// number.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("A#4", 466.1638)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("C-1", 8.1758)]
    [InlineData("55hz", 55.0)]
    public void Pitches_name_their_frequency(string pitch, double hz) => Assert.Equal(hz, Notes.Frequency(pitch), 3);

    [Theory]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_pitches_are_rejected(string pitch) => Assert.Throws<FormatException>(() => Notes.Frequency(pitch));

    [Fact]
    public void Notes_chords_rests_and_patterns_expand_to_timed_events()
    {
        // At 0.5 s per beat, C4 fills 0 to 0.5 s, the half-beat rest moves the start to beat 1.5
        // (0.75 s), and both chord notes last 2 beats (1 s) at velocity 0.5.
        var notes = Notes.Expand(new Track { Notes = "C4:1 r:0.5 E4+G4:2:0.5", Gate = 1 }, 0.5);
        Assert.Equal([(0.0, 0.5), (0.75, 1.0), (0.75, 1.0)], notes.Select(n => (n.Start, n.Length)));
        Assert.Equal([1.0, 0.5, 0.5], notes.Select(n => n.Velocity));

        // Four steps of 0.25 make a one-beat pattern, so the second pass starts one beat after the
        // first; x and o sound, the dots only take up time.
        var hits = Notes.Expand(new Track { Pattern = "x.o.", Step = 0.25, Repeat = 2, At = 1 }, 1);
        Assert.Equal([1.0, 1.5, 2.0, 2.5], hits.Select(n => n.Start));
        Assert.Equal([1.0, 0.55, 1.0, 0.55], hits.Select(n => n.Velocity));
    }

    [Theory]
    [InlineData("""{ "kind": "song" }""", "kind")]
    [InlineData("""{ "instruments": {}, "tracks": [ { "instrument": "x", "notes": "C4:1" } ] }""", "unknown instrument 'x'")]
    [InlineData("""{ "instruments": { "x": {} }, "tracks": [ { "instrument": "x" } ] }""", "exactly one of notes or pattern")]
    [InlineData("""{ "instruments": { "x": { "wave": "sawtooth" } } }""", "unknown wave")]
    [InlineData("""{ "volume": 3 }""", "volume")]
    [InlineData("""{ "kind": "music", "tempo": 120 }""", "loopBeats")]
    [InlineData("""{ "kind": "music", "loopBeats": 4, "instruments": { "x": {} }, "tracks": [ { "instrument": "x", "notes": "C4:3" } ] }""", "lasts 3 beats, the loop 4")]
    public void Recipe_mistakes_are_reported_with_the_recipe_name(string json, string expected)
    {
        // Assert.Throws wants this exact type, so a parser error of another type escaping from
        // Parse fails the test too.
        var e = Assert.Throws<InvalidDataException>(() => Recipe.Parse(json, "Test/bad"));
        Assert.Contains("Test/bad", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_loop_whose_notes_ring_past_its_end_still_joins_cleanly()
    {
        // A long-releasing note on the last beat and a long echo: both must carry over into the head.
        var recipe = Recipe.Parse("""
        {
          "kind": "music", "channels": 2, "tempo": 120, "loopBeats": 8,
          "delay": { "beats": 0.75, "feedback": 0.5, "mix": 0.4 },
          "reverb": { "mix": 0.3, "room": 0.8 },
          "instruments": { "pad": { "wave": "saw", "attack": 0.01, "sustain": 0.8, "release": 1.5, "gain": 0.4 } },
          "tracks": [ { "instrument": "pad", "notes": "r:6 C4+E4+G4:2" } ]
        }
        """, "Test/ringing");
        var clip = Renderer.Render(recipe, "ringing");
        var seam = Seam.Measure(clip);
        // 8 beats at 120 per minute are 4 s. The chord starts at beat 6 (3 s) and is held to the
        // very end, so its 1.5 s release must not lengthen the clip.
        Assert.Equal(4.0, clip.Length, 3);
        Assert.True(seam.IsClean, $"seam step {seam.SeamStep} vs {seam.LocalLargestStep} nearby");
        // The release really rings into the head: the first beat, silent in the score, is not silent.
        Assert.True(clip.Rms(0, clip.SampleRate / 4) > 0.02);
    }

    [Theory]
    [InlineData(110.0, true)]    // whole cycles
    [InlineData(110.75, false)]  // cut three quarters into a cycle
    [InlineData(110.1, false)]   // a small jump is still a click
    public void The_seam_measure_tells_a_whole_cycle_from_a_cut(double cycles, bool clean)
    {
        const int rate = 22050, frames = 5000;
        // At 110.1 cycles the last sample is about 0.235 and the first is 0, while neighbouring
        // steps reach about 0.069; 1.25 times that is 0.087, so the seam counts as a click.
        var samples = Enumerable.Range(0, frames).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * cycles * i / frames))).ToArray();
        var seam = Seam.Measure(new Engine.Audio.AudioClip("tone", 1, rate, samples));
        Assert.Equal(clean, seam.IsClean);
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        const string json = """
        { "kind": "sfx", "instruments": { "n": { "wave": "noise", "unison": 2 } }, "tracks": [ { "instrument": "n", "notes": "C4:0.2" } ] }
        """;
        var a = Renderer.Render(Recipe.Parse(json, "n"), "n");
        var b = Renderer.Render(Recipe.Parse(json, "n"), "n");
        // Compared sample for sample with no tolerance, so noise that differed between runs would
        // fail here.
        Assert.Equal(a.Samples, b.Samples);
    }
}
