/*
 * Starts the audio probe with a scenario and returns its exit code and printed text, plus the
 * recorded sound when called through Record. Record writes an OpenAL Soft configuration into a
 * temporary folder, passes it to Run through environment variables, and checks the exit code,
 * device and file before loading the WAV. Run locates the built probe with ProbePath and collects
 * both output streams.
 */
using System.Diagnostics;
using Plonk.Engine.Audio;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>
/// Runs the audio probe in a child process with OpenAL Soft writing its mix to a WAV file. The environment has to
/// be in place before OpenAL loads, hence the separate process.
/// </summary>
sealed class AudioProbeRun
{
    public required int ExitCode { get; init; }
    public required string Output { get; init; }
    public required string Errors { get; init; }
    /// <summary>
    /// Null when the result comes straight from Run; only Record fills it in.
    /// </summary>
    public AudioClip? Recording { get; init; }

    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("[warn]", StringComparison.Ordinal));
    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static string ProbePath()
    {
        // The probe builds beside this test project: tests/Plonk.AudioProbe/bin/<config>/<tfm>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var config = here.Parent!.Name;
        // Climbs from the tfm folder through config, bin and the test project to tests, so both
        // projects must be built with the same configuration and framework.
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Plonk.AudioProbe", "bin", config, tfm, "Plonk.AudioProbe.dll");
        Assert.True(File.Exists(path), $"audio probe not built at {path}");
        return path;
    }

    /// <summary>Records <paramref name="scenario"/> through OpenAL's wave driver.</summary>
    public static AudioProbeRun Record(string scenario, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("plonk-audio");
        try
        {
            var wav = Path.Combine(dir.FullName, "out.wav");
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            var run = Run(scenario, extra, new() { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
            Assert.True(run.ExitCode == 0, $"probe exited {run.ExitCode}: {run.Output}\n{run.Errors}");
            // The probe can fall back to a silent device and still exit 0, so the printed device
            // type has to be checked as well.
            Assert.Contains("device: MonoGameAudioDevice", run.Lines);
            Assert.True(File.Exists(wav), "OpenAL wrote no recording");
            // The clip is loaded here because the finally block deletes the folder holding the
            // WAV.
            return new AudioProbeRun { ExitCode = run.ExitCode, Output = run.Output, Errors = run.Errors, Recording = AudioClip.Load(wav) };
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    public static AudioProbeRun Run(string scenario, string[] extra, Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(scenario);
        foreach (var a in extra) start.ArgumentList.Add(a);
        // Drops values inherited from the test process, so only the given environment decides
        // which driver is used.
        start.Environment.Remove("ALSOFT_CONF");
        start.Environment.Remove("ALSOFT_DRIVERS");
        foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both pipes must be drained at the same time: if stdout were read to its end first, a
        // probe filling the stderr pipe would block and neither side would move on.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"audio probe '{scenario}' did not finish");
        }
        return new AudioProbeRun { ExitCode = process.ExitCode, Output = stdout, Errors = stderr.Result };
    }
}
