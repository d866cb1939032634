/*
 * Proves that the banned-API rules fail a build, by running the dotnet command line and reading
 * its errors. One test writes two probe sources into scratch projects, builds them side by side
 * and compares the RS0030 errors with the bans expected for each project name. The other evaluates
 * the real project files and searches their sources, so that a ban can't be switched off there
 * unnoticed. Both run through Dotnet.Run and get a BuildResult; ScratchRepository owns the
 * temporary folder, which must outlive the builds.
 */
using System.Diagnostics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.BuildRules;

/// <summary>
/// The banned-API lists really stop a build. Scratch projects carry the real project names under a copy of the
/// repository's build files, so they get exactly the rules the real ones get; each holds only a probe file.
/// </summary>
public sealed class BannedApiTests
{
    const string WindowProbe = """
        namespace Probe;

        public static class WindowProbe
        {
            public static float Length(float x) => new Microsoft.Xna.Framework.Vector2(x, 0).Length();

            public static int Width(Microsoft.Xna.Framework.Graphics.Texture2D t) => t.Width;
        }
        """;

    /// <summary>
    /// Uses every symbol listed in ClockBanned; a symbol added there needs a use here, or the
    /// game's check for it fails.
    /// </summary>
    const string ClockProbe = """
        namespace Probe;

        public static class ClockProbe
        {
            public static long Ticks() => DateTime.Now.Ticks + DateTime.UtcNow.Ticks + Environment.TickCount64;

            public static double Elapsed() => System.Diagnostics.Stopwatch.GetElapsedTime(0).TotalSeconds;

            public static DateTimeOffset Now() => TimeProvider.System.GetUtcNow();
        }
        """;

    // A namespace ban names the namespace, so the window probe is checked by line: both uses must be caught.
    static readonly int[] WindowLines = [5, 7];
    /// <summary>
    /// Spelled as the analyzer quotes them in its messages. Stopwatch stands alone because the type
    /// is reported, not the method called on it.
    /// </summary>
    static readonly string[] ClockBanned = ["DateTime.Now", "DateTime.UtcNow", "Environment.TickCount64", "Stopwatch", "TimeProvider.System"];

    [Fact]
    public async Task Window_types_fail_engine_sdk_and_game_and_the_machine_clock_fails_game_only()
    {
        using var scratch = new ScratchRepository();
        // Plonk.Desktop is the control: the same probes build there, so the failures below are the bans, not the probes.
        var builds = await Task.WhenAll(
            scratch.Build("Plonk.Engine", WindowProbe, ClockProbe),
            scratch.Build("Plonk.Sdk", WindowProbe, ClockProbe),
            scratch.Build("Plonk.Game", WindowProbe, ClockProbe),
            scratch.Build("Plonk.Desktop", WindowProbe, ClockProbe));
        // Task.WhenAll returns results in the order of its arguments, whichever build ends first,
        // so these positions must follow the calls above.
        var (engine, sdk, game, desktop) = (builds[0], builds[1], builds[2], builds[3]);

        Assert.True(desktop.ExitCode == 0, desktop.Output);
        // A ban reported as a mere warning would leave the exit code at 0, so the output is
        // searched as well.
        Assert.DoesNotContain("RS0030", desktop.Output);

        foreach (var (name, build, clockBanned) in new[] { ("Plonk.Engine", engine, false), ("Plonk.Sdk", sdk, false), ("Plonk.Game", game, true) })
        {
            Assert.True(build.ExitCode != 0, name + " built with banned symbols:\n" + build.Output);
            // Errors trims and formats lines the same way for any code, so these strings can be
            // subtracted exactly from the full error list below.
            var errors = build.Errors("RS0030");
            foreach (var line in WindowLines)
                Assert.Contains(errors, e => e.Contains($"WindowProbe.cs({line},") && e.Contains("'Microsoft.Xna.Framework'"));
            // Checks both directions: the game must report each clock symbol, while the engine and
            // the SDK, which may read the clock, must report none of them.
            foreach (var symbol in ClockBanned)
                Assert.Equal(clockBanned, errors.Any(e => e.Contains("ClockProbe.cs") && e.Contains($"'{symbol}'")));
            // Nothing but the bans may fail, or the test would pass on a broken scratch set-up.
            Assert.Empty(build.Errors("error").Except(errors));
        }
    }

    [Theory]
    [InlineData("src/Plonk.Engine/Plonk.Engine.csproj", "Window")]
    [InlineData("src/Plonk.Sdk/Plonk.Sdk.csproj", "Window")]
    [InlineData("src/Plonk.Game/Plonk.Game.csproj", "Window;WallClock")]
    [InlineData("src/Plonk.Gallery/Plonk.Gallery.csproj", "Window;WallClock")]
    [InlineData("src/Plonk.Bench/Plonk.Bench.csproj", "Window")]
    public async Task Real_projects_carry_their_lists_and_keep_the_ban_an_error(string project, string bans)
    {
        // With several -getProperty switches MSBuild evaluates the project without building it and
        // prints the values as JSON, which the string checks below match.
        var r = await Dotnet.Run(Repository.Root, "msbuild", Path.Combine(Repository.Root, project),
            "-getProperty:PlonkBans", "-getProperty:NoWarn", "-getProperty:WarningsNotAsErrors", "-getProperty:TreatWarningsAsErrors");
        Assert.True(r.ExitCode == 0, r.Output);
        // The closing quote makes the match exact: a project expected to have "Window" fails if
        // its value is "Window;WallClock".
        Assert.Contains($"\"PlonkBans\": \"{bans}\"", r.Output);
        Assert.Contains("\"TreatWarningsAsErrors\": \"true\"", r.Output);
        // Finding the code here would mean that NoWarn or WarningsNotAsErrors lists it, either of
        // which would stop the ban from failing a build.
        Assert.DoesNotContain("RS0030", r.Output);
        var suppressed = Directory.EnumerateFiles(Path.GetDirectoryName(Path.Combine(Repository.Root, project))!, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && File.ReadAllText(f).Contains("RS0030"));
        Assert.Empty(suppressed);
    }

    /// <summary>
    /// For "RS0030", Errors matches "error RS0030:"; for "error" it matches ": error " with any
    /// code. MSBuild can print an error again in its closing summary, hence Distinct.
    /// </summary>
    sealed record BuildResult(int ExitCode, string Output)
    {
        /// <summary>Distinct compiler error lines with the given code (or any error for "error").</summary>
        public List<string> Errors(string code) => Output.Split('\n')
            .Where(l => l.Contains(code == "error" ? ": error " : $"error {code}:"))
            .Select(l => l.Trim()).Distinct().ToList();
    }

    static class Dotnet
    {
        public static async Task<BuildResult> Run(string workingDirectory, params string[] args)
        {
            // Redirecting the streams requires UseShellExecute to be false. ArgumentList quotes
            // each argument itself, so paths with spaces stay whole.
            var info = new ProcessStartInfo(Host()) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Both reads start before the wait: a child that fills a pipe nobody empties would
            // block, and the wait would never end.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            return new BuildResult(p.ExitCode, await stdout + await stderr);
        }

        static string Host()
        {
            // The dotnet command line sets this variable for its child processes, so the probes
            // build with the same host as the tests. Failing that, the current process is used if
            // it is dotnet itself, and last whatever "dotnet" the PATH finds.
            var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
            var self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    /// <summary>A temporary folder with the repository's build files and nothing else.</summary>
    sealed class ScratchRepository : IDisposable
    {
        readonly string _root = Directory.CreateTempSubdirectory("plonk-bans-").FullName;

        public ScratchRepository()
        {
            // MSBuild looks for the Directory.* files upwards from a project, so copies in the
            // root apply to every scratch project below it.
            foreach (var f in new[] { "Directory.Build.props", "Directory.Build.targets", "Directory.Packages.props", ".editorconfig" })
                File.Copy(Path.Combine(Repository.Root, f), Path.Combine(_root, f));
            var lists = Directory.CreateDirectory(Path.Combine(_root, "build")).FullName;
            foreach (var f in Directory.GetFiles(Repository.Folder("build"), "BannedSymbols.*.txt"))
                File.Copy(f, Path.Combine(lists, Path.GetFileName(f)));
        }

        /// <summary>Builds a project of that name holding the two probes, with the window framework referenced.</summary>
        public Task<BuildResult> Build(string name, string windowProbe, string clockProbe)
        {
            // The name is the only thing that differs between scratch projects, so it alone
            // decides which bans apply.
            var dir = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
            // No target framework or package version is given; both have to come from the copied
            // build files.
            File.WriteAllText(Path.Combine(dir, name + ".csproj"), """
                <Project Sdk="Microsoft.NET.Sdk">
                  <ItemGroup>
                    <PackageReference Include="MonoGame.Framework.DesktopGL" />
                  </ItemGroup>
                </Project>
                """);
            // The probe text starts on the file's first line, which keeps the line numbers in
            // WindowLines right.
            File.WriteAllText(Path.Combine(dir, "WindowProbe.cs"), windowProbe + "\n");
            File.WriteAllText(Path.Combine(dir, "ClockProbe.cs"), clockProbe + "\n");
            // Without node reuse no MSBuild worker stays behind to hold files in the folder that
            // Dispose deletes.
            return Dotnet.Run(dir, "build", "--nologo", "-v", "quiet", "-nodeReuse:false");
        }

        public void Dispose()
        {
            // A file still in use must not turn a passed test into a failure, so an IOException
            // leaves the folder behind.
            try { Directory.Delete(_root, recursive: true); }
            catch (IOException) { }
        }
    }
}
