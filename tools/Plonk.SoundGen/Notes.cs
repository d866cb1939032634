/*
 * Converts pitch names to frequencies and a track's text to timed note events. Expand walks the
 * pattern or notes and calls Frequency for each pitch, while EndBeat measures the same text
 * without making events. The two must agree on separators and on which characters take time,
 * because recipe validation compares EndBeat with the loop length.
 */
using System.Globalization;

namespace Plonk.SoundGen;

/// <summary>A note event in seconds.</summary>
public readonly record struct NoteEvent(double Start, double Length, double Frequency, double Velocity);

public static class Notes
{
    /// <summary>
    /// Counted from C, where each octave begins, so A and B are the highest entries.
    /// </summary>
    static readonly int[] Semitone = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Frequency of "C4", "F#5", "Bb3" (A4 = 440 Hz), or "55hz".</summary>
    public static double Frequency(string pitch, int transpose = 0)
    {
        // Transposing works here too: "55hz" with 12 semitones gives 110.
        if (pitch.EndsWith("hz", StringComparison.Ordinal))
            return double.Parse(pitch[..^2], CultureInfo.InvariantCulture) * Math.Pow(2, transpose / 12.0);
        if (pitch.Length < 2 || pitch[0] is < 'A' or > 'G') throw new FormatException($"Bad pitch '{pitch}'");
        var semitone = Semitone[pitch[0] - 'A'];
        var i = 1;
        if (pitch[i] == '#') { semitone++; i++; }
        else if (pitch[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(pitch.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Bad pitch '{pitch}'");
        // "C4" gives 5 * 12 + 0 = 60 and "Bb3" gives 48 + 11 - 1 = 58; A4 is 69, the reference.
        // The sign allowed above makes "C-1" valid, as 0.
        var midi = (octave + 1) * 12 + semitone + transpose;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    /// <summary>Beats from the recipe's start to the end of the track's last step or rest.</summary>
    public static double EndBeat(Track track)
    {
        double pass;
        // Spaces and bars take no time, so "x.o.|x.o." with a step of 0.25 lasts 2 beats.
        if (track.Pattern != null) pass = track.Pattern.Count(c => c is not (' ' or '|')) * track.Step;
        else pass = track.Notes!.Split((char[])[' ', '\n', '\t', ','], StringSplitOptions.RemoveEmptyEntries)
            .Sum(t => double.Parse(t.Split(':')[1], CultureInfo.InvariantCulture));
        return track.At + pass * track.Repeat;
    }

    /// <summary>The track's events over one pass, in seconds from the recipe's start.</summary>
    public static List<NoteEvent> Expand(Track track, double secondsPerBeat)
    {
        var events = new List<NoteEvent>();
        // Not reset between repeats, so each pass starts where the previous one ended and At
        // delays only the first.
        var beat = track.At;
        for (var r = 0; r < track.Repeat; r++)
        {
            if (track.Pattern != null)
            {
                var frequency = Frequency(track.Note, track.Transpose);
                foreach (var c in track.Pattern)
                {
                    // Zero is a rest, which still moves time on; -1 marks a separator, which does
                    // not.
                    var velocity = c switch { 'x' => 1.0, 'X' => 1.2, 'o' => 0.55, '.' or '-' => 0.0, ' ' or '|' => -1, _ => throw new FormatException($"Bad pattern step '{c}'") };
                    if (velocity < 0) continue;
                    if (velocity > 0)
                        events.Add(new NoteEvent(beat * secondsPerBeat, track.Step * track.Gate * secondsPerBeat, frequency, velocity * track.Velocity));
                    beat += track.Step;
                }
                continue;
            }
            foreach (var token in track.Notes!.Split((char[])[' ', '\n', '\t', ','], StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                if (parts.Length is < 2 or > 3) throw new FormatException($"Bad note '{token}' (pitch:beats[:velocity])");
                var beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
                var velocity = parts.Length == 3 ? double.Parse(parts[2], CultureInfo.InvariantCulture) : 1.0;
                if (parts[0] != "r")
                {
                    // Chord notes share one start and length, and the beat moves once:
                    // "C4+E4+G4:2" adds three events and advances 2 beats.
                    foreach (var pitch in parts[0].Split('+'))
                        events.Add(new NoteEvent(beat * secondsPerBeat, beats * track.Gate * secondsPerBeat, Frequency(pitch, track.Transpose), velocity * track.Velocity));
                }
                beat += beats;
            }
        }
        return events;
    }
}
