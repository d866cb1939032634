/*
 * Checks how FontLookup.Resolve picks a regular and a bold font file from two injected functions:
 * one that answers a font pattern with a family and file, and one that tells whether a path
 * exists. Most cases use the Machine fake for the first, so they run without looking at installed
 * fonts. One test instead compares the real Fontconfig binding with the fc-match command, and so
 * needs fontconfig and the DejaVu fonts on the machine.
 */
using Plonk.Desktop.Rendering;

namespace Plonk.Desktop.Tests;

public class FontLookupTests
{
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>fc-match as on a machine with only the given families: anything else answers with the first.</summary>
    static Func<string, (string, string)?> Machine(params (string Family, string Style, string File)[] fonts) => pattern =>
    {
        // Null stands for no answer at all, unlike the substitute given at the end when a family
        // is merely unknown.
        if (fonts.Length == 0) return null;
        var parts = pattern.Split(':');
        var family = parts[0];
        // The "or" belongs to the pattern, so the length check guards both words: "X:black" counts
        // as bold, plain "X" does not.
        var bold = parts.Length > 1 && parts[1] is "bold" or "black";
        // A miss yields a default tuple whose File is null, which is what the next two steps test.
        // They relax the style first, then the family.
        var hit = fonts.FirstOrDefault(f => f.Family.Equals(family, StringComparison.OrdinalIgnoreCase) && (f.Style == "bold") == bold);
        if (hit.File == null) hit = fonts.FirstOrDefault(f => f.Family.Equals(family, StringComparison.OrdinalIgnoreCase));
        if (hit.File == null) hit = fonts[0]; // fontconfig never says no
        return (hit.Family, hit.File);
    };

    [Fact]
    public void Prefers_a_rounded_bold_face_and_a_plain_regular_one()
    {
        var files = FontLookup.Resolve(
            Machine(("DejaVu Sans", "regular", DejaVu), ("DejaVu Sans", "bold", DejaVuBold), ("Comfortaa", "bold", "/f/Comfortaa-Bold.ttf")),
            _ => true);
        Assert.Equal(new FontFiles(DejaVu, "/f/Comfortaa-Bold.ttf"), files);
    }

    [Fact]
    public void A_substitute_for_a_missing_family_is_not_taken_for_it()
    {
        // fc-match answers "Comfortaa:bold" with DejaVu Sans; the bold pick must still be DejaVu's bold face.
        var files = FontLookup.Resolve(Machine(("DejaVu Sans", "regular", DejaVu), ("DejaVu Sans", "bold", DejaVuBold)), _ => true);
        // The fake answers "Comfortaa:bold" with its first entry, the regular DejaVu file, so
        // trusting that answer would put a regular face in the bold slot.
        Assert.Equal(new FontFiles(DejaVu, DejaVuBold), files);
    }

    [Fact]
    public void Bitmap_fonts_and_missing_files_are_skipped()
    {
        // Only the two DejaVu paths exist here and the fake never offers them, so they have to
        // come from Resolve itself.
        var files = FontLookup.Resolve(
            Machine(("Fixed", "regular", "/usr/share/fonts/X11/misc/6x13.pcf.gz"), ("Gone", "bold", "/nowhere/Gone.ttf")),
            f => f == DejaVu || f == DejaVuBold);
        // Nothing fontconfig offered is usable; the well-known DejaVu paths are the last resort.
        Assert.Equal(new FontFiles(DejaVu, DejaVuBold), files);
    }

    [Fact]
    public void Only_one_face_serves_for_both()
    {
        // Unknown families fall through to the single font, and the predicate denies the DejaVu
        // paths, so one file has to fill both slots.
        var files = FontLookup.Resolve(Machine(("Other Sans", "regular", "/f/Other.otf")), f => f == "/f/Other.otf");
        Assert.Equal(new FontFiles("/f/Other.otf", "/f/Other.otf"), files);
    }

    [Fact]
    public void No_font_at_all_gives_null_and_the_message_names_the_package()
    {
        Assert.Null(FontLookup.Resolve(Machine(), _ => false));
        Assert.Contains("fonts-dejavu-core", FontLookup.MissingFontMessage);
    }

    // The library answers as the fc-match command does, for families this machine has and for ones it lacks.
    [Fact]
    public void Fontconfig_answers_each_candidate_as_fc_match_does()
    {
        using var fontconfig = Fontconfig.Open();
        Assert.NotNull(fontconfig);
        foreach (var pattern in FontLookup.BoldCandidates.Concat(FontLookup.RegularCandidates))
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true };
            // ArgumentList passes each entry as one argument, so family names with spaces need no
            // quoting. The newline in the format puts the family in lines[0] and the file in
            // lines[1].
            foreach (var a in new[] { "-f", "%{family}\n%{file}", pattern }) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Reading to the end comes before WaitForExit, because a child blocked on a full pipe
            // would never exit.
            var lines = p.StandardOutput.ReadToEnd().Split('\n');
            p.WaitForExit();
            Assert.Equal((lines[0], lines[1]), fontconfig.Match(pattern));
        }
        Assert.Equal(DejaVuBold, fontconfig.Match("DejaVu Sans:bold")?.File);
    }

    [Theory]
    [InlineData("bold", true)]
    [InlineData("Title", true)]
    [InlineData("regular", false)]
    [InlineData("comic", false)]
    public void Font_names_map_to_faces_unknown_ones_to_regular(string name, bool bold) =>
        Assert.Equal(bold, FontLibrary.IsBold(name));
}
