/*
 * Asks MSBuild itself what PlonkDestroyedObjectRule evaluates to for each listed project, so a
 * value inherited from a shared import counts as much as one written in the project file. Needs
 * the dotnet command on the path and the source tree above the test's output folder.
 */
using System.Diagnostics;

namespace Plonk.Analyzers.Tests;

/// <summary>The rule reaches every assembly of the game and its tools, whichever way a project file is edited.</summary>
public class CoverageTests
{
    [Theory]
    [InlineData("src/Plonk.Game/Plonk.Game.csproj", true)]
    [InlineData("src/Plonk.Sdk/Plonk.Sdk.csproj", true)]
    [InlineData("src/Plonk.Desktop/Plonk.Desktop.csproj", true)]
    [InlineData("src/Plonk.Engine/Plonk.Engine.csproj", true)]
    [InlineData("src/Plonk.Gallery/Plonk.Gallery.csproj", true)]
    [InlineData("src/Plonk.Bench/Plonk.Bench.csproj", true)]
    [InlineData("tools/Plonk.LevelForge/Plonk.LevelForge.csproj", true)]
    [InlineData("tests/Plonk.Game.Tests/Plonk.Game.Tests.csproj", false)]
    public void Game_and_tool_projects_are_checked_tests_are_not(string project, bool checkedByRule)
    {
        var root = Root();
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        // Given a single property, -getProperty prints its bare value and builds nothing.
        foreach (var a in new[] { "msbuild", Path.Combine(root, project), "-getProperty:PlonkDestroyedObjectRule" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, output);
        // A project that leaves the property unset prints a blank line, which trims to the empty
        // string expected of test projects.
        Assert.Equal(checkedByRule ? "true" : "", output.Trim());
    }

    static string Root()
    {
        // Climbs from the output folder until a folder holds Plonk.slnx, so build configuration
        // and depth don't matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Plonk.slnx"))) return d.FullName;
        throw new InvalidOperationException("No Plonk.slnx above " + AppContext.BaseDirectory);
    }
}
