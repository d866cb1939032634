/*
 * Compiles small C# snippets in memory and runs DestroyedObjectNullCheckAnalyzer over them. Each
 * theory row goes through Diagnose, which puts it into Frame, compiles it against References and
 * hands back the analyzer's findings: exactly one for a Reported row, none for the rows that must
 * pass. One further test leaves the compiler out and checks in a running World how OrNull treats a
 * destroyed object.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Plonk.Engine;

namespace Plonk.Analyzers.Tests;

public class DestroyedObjectNullCheckTests
{
    // Each snippet is the body of M, with o a SceneObject, c a Component, t a Transform, m the snippet's own
    // component type and g a type parameter bound to Component; all may be null. Managers holds one name
    // marked live and one not.
    const string Frame = """
        #nullable enable
        using Plonk.Engine;
        sealed class Mine : Component { public int Hits; }
        static class Managers
        {
            [LiveResult] public static Mine? Registered => null;
            public static Mine? Remembered => null;
        }
        static class Snippet
        {
            static void M<TC>(SceneObject? o, Component? c, Transform? t, Mine? m, TC? g, Component other, string? s, object? x)
                where TC : Component
            {
                BODY
            }
        }
        """;

    /// <summary>
    /// Each row pairs a body with the quoted form its message must open with. In
    /// t.OrNull()?.Parent?.Name only the second ?. is at fault: t went through OrNull, Parent did
    /// not.
    /// </summary>
    public static TheoryData<string, string> Reported => new()
    {
        { "var n = o?.Name;", "'?.'" },
        { "var n = t.OrNull()?.Parent?.Name;", "'?.'" },
        { "var h = m?.Hits;", "'?.'" },
        { "var e = g?.Enabled;", "'?.'" },
        { "var k = c ?? other;", "'??'" },
        { "c ??= other;", "'??='" },
        { "var b = o is null;", "'is null'" },
        { "var b = m is not null;", "'is not null'" },
        { "var b = c is { } live;", "'is { }'" },
        { "var b = o is { Name: \"a\" };", "'is { }'" },
        { "var b = t.OrNull() is { Parent: null };", "'is null'" },
        { "switch (c) { case null: break; }", "'is null'" },
        // Live when looked up, not later.
        { "var found = other.GetComponent<Mine>(); var h = found?.Hits;", "'?.'" },
        { "var h = Managers.Remembered?.Hits;", "'?.'" },
    };

    [Theory]
    [MemberData(nameof(Reported))]
    public void Reports_a_null_check_that_skips_the_engines_equality(string body, string form)
    {
        // Single fails on two findings as well as on none, so a row with one good and one bad
        // check also proves the good one is left alone.
        var found = Assert.Single(Diagnose(body));
        Assert.Equal(DestroyedObjectNullCheckAnalyzer.Id, found.Id);
        Assert.StartsWith(form + " tests the bare reference", found.GetMessage());
        Assert.Contains("write ", found.GetMessage());
    }

    /// <summary>
    /// These pass for different reasons: OrNull came first, == and != are used, a type pattern is
    /// tested, the operand is a plain string or object, or the value comes straight from a lookup
    /// or a LiveResult member. Storing a lookup in a local first gets it reported, as a row of
    /// Reported shows.
    /// </summary>
    [Theory]
    [InlineData("var n = o.OrNull()?.Name;")]
    [InlineData("var n = t.OrNull()?.Parent.OrNull()?.Name;")]
    [InlineData("var h = m.OrNull()?.Hits;")]
    [InlineData("var e = g.OrNull()?.Enabled;")]
    [InlineData("var k = c.OrNull() ?? other;")]
    [InlineData("c = c.OrNull() ?? other;")]
    [InlineData("var b = o == null || m != null;")]
    [InlineData("var b = c.OrNull() is { } live;")]
    [InlineData("var b = c.OrNull() is not null;")]
    [InlineData("var b = o.OrNull()?.GetComponent<Transform>().OrNull() is { } found;")]
    [InlineData("var b = c is Transform tr;")]
    [InlineData("var b = o.OrNull() is { Name: null };")]
    [InlineData("var n = s?.Length ?? 0; var y = x ?? s;")]
    [InlineData("var h = c.OrNull()?.GetComponent<Mine>()?.Hits;")]
    [InlineData("var k = c.OrNull()?.GetComponentInParent<Component>() ?? other;")]
    [InlineData("var k = (other.SceneObject.GetComponent(typeof(Mine)) as Mine)?.Hits;")]
    [InlineData("var h = Managers.Registered?.Hits ?? 0; var b = Managers.Registered is { Hits: 1 };")]
    public void Leaves_alone_what_already_sees_a_destroyed_object_as_null(string body) =>
        Assert.Empty(Diagnose(body));

    [Fact]
    public void Or_null_hands_back_null_once_the_object_is_destroyed()
    {
        using var world = new World();
        var live = new SceneObject(world, "live");
        var gone = new SceneObject(world, "gone");
        using (world.Enter()) EngineObject.Destroy(gone);
        // Destroy only marks the object here: OrNull still returns it until the world has stepped.
        Assert.Same(gone, gone.OrNull());
        world.Step(1f / 60f);
        Assert.Same(live, live.OrNull());
        Assert.Null(gone.OrNull());
        // The cast gives the null a type, which the extension call needs to bind.
        Assert.Null(((SceneObject?)null).OrNull());
    }

    static ImmutableArray<Diagnostic> Diagnose(string body)
    {
        var tree = CSharpSyntaxTree.ParseText(Frame.Replace("BODY", body));
        // Built as a library because Frame has no Main.
        var compilation = CSharpCompilation.Create("Snippet", [tree], References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A snippet that does not compile would report nothing and pass for the wrong reason.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error);
        Assert.Empty(errors);
        // Returns the analyzer's diagnostics only, so compiler warnings about unused locals in the
        // snippets don't count. An analyzer that throws shows up here as a diagnostic too, and so
        // fails the rows that expect none.
        return compilation.WithAnalyzers([new DestroyedObjectNullCheckAnalyzer()])
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Built on first use and then shared by all snippets, since opening every platform assembly
    /// per row would be slow.
    /// </summary>
    static readonly Lazy<MetadataReference[]> References = new(() =>
    {
        // The runtime host lists the assemblies it may load as one string, split by the system's
        // path separator. The engine's assembly is added for the types Frame names.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return platform.Append(typeof(EngineObject).Assembly.Location)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
    });
}
