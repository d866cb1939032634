/*
 * Runs the separately built probe program and hands back what it printed together with the sound
 * it produced. Record writes an OpenAL config into a temporary directory, starts the probe with
 * it, collects its output, checks that the run was sound, and loads the WAV file before the
 * directory is deleted. Tests then look up reported facts by key through Value and use them to
 * find their place in the recording.
 */
using System.Diagnostics;
using System.Globalization;
using Plonk.Engine.Audio;
using Plonk.Testing;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>
/// One run of the sound probe (the game's sound manager playing a won level through the desktop device) with
/// OpenAL Soft writing its mix to a WAV file.
/// </summary>
sealed class SoundManagerProbe
{
    public required string Output { get; init; }
    public required AudioClip Recording { get; init; }

    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The text after "<paramref name="key"/>: " on the probe's output, or null.</summary>
    public string? Value(string key) =>
        Lines.FirstOrDefault(l => l.StartsWith(key + ": ", StringComparison.Ordinal))?[(key.Length + 2)..];

    /// <summary>
    /// Seconds from the start of the music: a line "win: 2.01" gives 2.01. Parsing is
    /// culture-invariant so the decimal point reads the same everywhere; a missing line throws.
    /// </summary>
    public double WinAt => double.Parse(Value("win")!, CultureInfo.InvariantCulture);

    static string ProbePath()
    {
        // Built beside this test project: tests/Plonk.SoundProbe/bin/<config>/<tfm>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // Takes configuration and framework from this test's own output folder, so the probe
        // matches the running tests.
        var path = Path.Combine(Repository.Root, "tests", "Plonk.SoundProbe", "bin", here.Parent!.Name, here.Name, "Plonk.SoundProbe.dll");
        Assert.True(File.Exists(path), $"sound probe not built at {path}");
        return path;
    }

    /// <summary>
    /// Each call has its own directory, config and WAV file, which lets several recordings run at
    /// once.
    /// </summary>
    public static async Task<SoundManagerProbe> Record(string mode)
    {
        var dir = Directory.CreateTempSubdirectory("plonk-sound");
        try
        {
            var wav = Path.Combine(dir.FullName, "out.wav");
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            await File.WriteAllTextAsync(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(ProbePath());
            start.ArgumentList.Add(mode);
            start.Environment["ALSOFT_CONF"] = conf;
            // Replaces any driver choice inherited from the developer's environment.
            start.Environment["ALSOFT_DRIVERS"] = "wave";
            using var process = Process.Start(start)!;
            // Started before standard output is awaited: a full error pipe would otherwise block
            // the probe, and its output would never end.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = await process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Disposing the process object does not end the process itself.
                process.Kill(entireProcessTree: true);
                Assert.Fail($"sound probe '{mode}' did not finish");
            }
            Assert.True(process.ExitCode == 0, $"probe '{mode}' exited {process.ExitCode}: {stdout}\n{await stderr}");
            // A run that fell back to the silent device can also exit with 0 and print "done", so
            // the device is checked by name.
            Assert.Contains("device: MonoGameAudioDevice", stdout);
            Assert.Contains("done", stdout);
            Assert.True(File.Exists(wav), "OpenAL wrote no recording");
            return new SoundManagerProbe { Output = stdout, Recording = AudioClip.Load(wav) };
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
