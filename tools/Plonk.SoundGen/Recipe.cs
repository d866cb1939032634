using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plonk.SoundGen;

/// <summary>One sound: instruments, the notes they play, and the effects on the mix. Times are in beats.</summary>
public sealed class Recipe
{
    /// <summary>"music" (a loop), "jingle" or "sfx"; decides the loudness target.</summary>
    public string Kind { get; set; } = "sfx";
    public int SampleRate { get; set; } = 22050;
    public int Channels { get; set; } = 1;

    /// <summary>Beats per minute; the default makes a beat one second, handy for effects.</summary>
    public double Tempo { get; set; } = 60;

    /// <summary>Loop length in beats; 0 renders a one-shot.</summary>
    public double LoopBeats { get; set; }

    /// <summary>Seconds rendered after the last note of a one-shot, for releases and echoes.</summary>
    public double Tail { get; set; } = 1.5;

    /// <summary>Level relative to the kind's target, in dB.</summary>
    public double GainDb { get; set; }

    /// <summary>Shared instruments from palettes/NAME.json; the recipe's own instruments override them.</summary>
    public string? Palette { get; set; }

    public Dictionary<string, Instrument> Instruments { get; set; } = new();
    public List<Track> Tracks { get; set; } = new();
    public DelaySettings? Delay { get; set; }
    public ReverbSettings? Reverb { get; set; }

    [JsonIgnore] public bool IsLoop => LoopBeats > 0;
    [JsonIgnore] public double SecondsPerBeat => 60.0 / Tempo;

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Reads a recipe; palettes are looked up in <paramref name="paletteFolder"/>.</summary>
    public static Recipe Parse(string json, string name, string? paletteFolder = null)
    {
        var recipe = Deserialize<Recipe>(json, name);
        if (recipe.Palette != null)
        {
            if (paletteFolder == null) throw new InvalidDataException($"{name}: palette '{recipe.Palette}' but no palette folder");
            var path = Path.Combine(paletteFolder, recipe.Palette + ".json");
            if (!File.Exists(path)) throw new InvalidDataException($"{name}: palette '{recipe.Palette}' not found at {path}");
            var shared = Deserialize<Dictionary<string, Instrument>>(File.ReadAllText(path), path);
            foreach (var (key, instrument) in shared) recipe.Instruments.TryAdd(key, instrument);
        }
        recipe.Validate(name);
        return recipe;
    }

    public static Recipe Load(string path, string name) =>
        Parse(File.ReadAllText(path), name, Path.Combine(Paths.RecipeRoot(path), Paths.PaletteFolder));

    static T Deserialize<T>(string json, string name)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new InvalidDataException($"{name}: empty file");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Message}", e);
        }
    }

    void Validate(string name)
    {
        if (Kind is not ("music" or "jingle" or "sfx")) throw new InvalidDataException($"{name}: kind '{Kind}' is not music, jingle or sfx");
        if (Channels is not (1 or 2)) throw new InvalidDataException($"{name}: channels must be 1 or 2");
        if (SampleRate is not (22050 or 44100)) throw new InvalidDataException($"{name}: sample rate must be 22050 or 44100");
        if (Tempo <= 0) throw new InvalidDataException($"{name}: tempo must be positive");
        if (Kind == "music" && !IsLoop) throw new InvalidDataException($"{name}: music needs loopBeats");
        foreach (var track in Tracks)
        {
            if (!Instruments.ContainsKey(track.Instrument))
                throw new InvalidDataException($"{name}: track uses unknown instrument '{track.Instrument}'");
            if ((track.Notes == null) == (track.Pattern == null))
                throw new InvalidDataException($"{name}: a track of '{track.Instrument}' needs exactly one of notes or pattern");
            // A loop's tracks must fill the loop exactly, or the tune drifts against itself when it repeats.
            if (IsLoop && !track.Hold && Math.Abs(Notes.EndBeat(track) - LoopBeats) > 1e-6)
                throw new InvalidDataException($"{name}: track of '{track.Instrument}' lasts {Notes.EndBeat(track)} beats, the loop {LoopBeats}");
        }
        foreach (var (key, instrument) in Instruments) instrument.Validate($"{name}/{key}");
    }
}

public sealed class Instrument
{
    /// <summary>sine, triangle, square, saw, noise or partials.</summary>
    public string Wave { get; set; } = "sine";

    /// <summary>Pulse width of square, 0..1.</summary>
    public double Width { get; set; } = 0.5;

    /// <summary>Additive partials: [frequency ratio, amplitude, extra decay per second].</summary>
    public List<double[]>? Partials { get; set; }

    public FmSettings? Fm { get; set; }
    public int Unison { get; set; } = 1;
    public double Detune { get; set; } = 8;

    public double Attack { get; set; } = 0.005;
    public double Decay { get; set; } = 0.2;
    public double Sustain { get; set; } = 0.7;
    public double Release { get; set; } = 0.15;

    public double Gain { get; set; } = 0.3;
    public double Pan { get; set; }

    /// <summary>How much goes to the delay and reverb, 0..1.</summary>
    public double Send { get; set; } = 1;

    public FilterSettings? Filter { get; set; }
    public GlideSettings? Pitch { get; set; }
    public WobbleSettings? Vibrato { get; set; }
    public WobbleSettings? Tremolo { get; set; }

    internal void Validate(string name)
    {
        if (Wave is not ("sine" or "triangle" or "square" or "saw" or "noise" or "partials"))
            throw new InvalidDataException($"{name}: unknown wave '{Wave}'");
        if (Wave == "partials" && (Partials == null || Partials.Count == 0 || Partials.Any(p => p.Length is < 2 or > 3)))
            throw new InvalidDataException($"{name}: partials need [ratio, amplitude(, decay)] entries");
        if (Attack < 0 || Decay < 0 || Release < 0 || Sustain is < 0 or > 1)
            throw new InvalidDataException($"{name}: envelope times must be >= 0 and sustain 0..1");
        if (Unison < 1) throw new InvalidDataException($"{name}: unison must be at least 1");
        if (Filter is { Type: not ("lowpass" or "highpass" or "bandpass") })
            throw new InvalidDataException($"{name}: unknown filter '{Filter.Type}'");
    }
}

public sealed class FmSettings
{
    public double Ratio { get; set; } = 2;
    public double Index { get; set; } = 1;

    /// <summary>Seconds for the index to fall to about a third; 0 keeps it constant.</summary>
    public double Decay { get; set; }
}

public sealed class FilterSettings
{
    public string Type { get; set; } = "lowpass";
    public double Cutoff { get; set; } = 2000;
    public double Q { get; set; } = 0.707;

    /// <summary>Cutoff reached after <see cref="SweepTime"/> seconds (exponential); unset keeps it fixed.</summary>
    public double? CutoffEnd { get; set; }
    public double SweepTime { get; set; } = 0.2;
}

/// <summary>The note starts <see cref="From"/> semitones away and glides onto its pitch over <see cref="Time"/>.</summary>
public sealed class GlideSettings
{
    public double From { get; set; }
    public double Time { get; set; } = 0.05;
}

public sealed class WobbleSettings
{
    public double Rate { get; set; } = 5;

    /// <summary>Vibrato in cents, tremolo as 0..1 of the level.</summary>
    public double Depth { get; set; } = 10;
    public double Delay { get; set; }
}

public sealed class Track
{
    public string Instrument { get; set; } = "";

    /// <summary>Space-separated notes: "C5:1", "C4+E4+G4:2", "r:1" (rest), "55hz:1", optional ":velocity".</summary>
    public string? Notes { get; set; }

    /// <summary>Step pattern: x hit, o soft hit, . rest; one char per <see cref="Step"/> beats.</summary>
    public string? Pattern { get; set; }
    public double Step { get; set; } = 0.25;
    public string Note { get; set; } = "C4";

    public double At { get; set; }
    public int Repeat { get; set; } = 1;
    public int Transpose { get; set; }
    public double Velocity { get; set; } = 1;

    /// <summary>Fraction of each note's length that it is held before release.</summary>
    public double Gate { get; set; } = 0.9;

    /// <summary>One unbroken note across the whole render (drones, engine hum).</summary>
    public bool Hold { get; set; }
}

public sealed class DelaySettings
{
    public double Beats { get; set; } = 0.75;
    public double Feedback { get; set; } = 0.35;
    public double Mix { get; set; } = 0.25;
    public bool PingPong { get; set; } = true;
    public double Damp { get; set; } = 3500;
}

public sealed class ReverbSettings
{
    public double Mix { get; set; } = 0.2;
    public double Room { get; set; } = 0.7;
    public double Damp { get; set; } = 0.4;
    public double Width { get; set; } = 1;
}
