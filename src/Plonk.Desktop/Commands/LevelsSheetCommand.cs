/*
 * Draws review pages for the levels subcommand and saves them as PNG files. SheetLayout turns a
 * level number into fixed pixel places, and LevelsSheetCommand.Build declares the options whose
 * parsed values go to Run. Run finds the levels, opens the renderer, plays the drops through
 * LevelsCheckCommand.Solve, judges them together and then draws page by page. Draw renders text,
 * strips and hint marks as one image first and copies the start pictures into it afterwards. The
 * shared Log.ToConsole switch is off while Run works and is restored at its end.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Images;
using Plonk.Game.Boot;
using Plonk.Game.Core;

namespace Plonk.Desktop.Commands;

/// <summary>
/// Where things sit on a level sheet: twelve cells a page, four across and three down, each the level's number and
/// share above its start picture, its winning strip (a row per release moment) under it, then its idea line.
/// </summary>
public static class SheetLayout
{
    /// <summary>
    /// PerPage has to stay Columns times Rows (4 × 3 = 12): Page splits the levels by PerPage while
    /// Cell places them by Columns, so a larger PerPage alone would push cells below the last row.
    /// </summary>
    public const int PerPage = 12, Columns = 4, Rows = 3;
    public const int Margin = 24, Gap = 24;
    public const int PictureWidth = 270, PictureHeight = 480;
    public const int TitleHeight = 44, StripHeight = 60, IdeaHeight = 48, Space = 8;
    /// <summary>
    /// 44 + 480 + 8 + 60 + 8 + 48 = 648 pixels. Picture, Strip and Idea each start from the bottom
    /// of the part above, so a part added to this sum needs a place in that chain too.
    /// </summary>
    public const int CellHeight = TitleHeight + PictureHeight + Space + StripHeight + Space + IdeaHeight;
    public const int PageWidth = Margin * 2 + Columns * PictureWidth + (Columns - 1) * Gap;
    public const int FooterHeight = 28;
    /// <summary>
    /// Comes to 48 + 1944 + 48 + 28 = 2068 pixels, beside a width of 48 + 1080 + 72 = 1200. The
    /// footer band lies between the last row of cells and the bottom margin.
    /// </summary>
    public const int PageHeight = Margin * 2 + Rows * CellHeight + (Rows - 1) * Gap + FooterHeight;
    public const float TitleSize = 34, NoteSize = 17, IdeaSize = 18;

    /// <summary>The page a level goes on, from 1: levels 1–12 on page 1, 13–24 on page 2.</summary>
    public static int Page(int level) => (level - 1) / PerPage + 1;

    /// <summary>Top left of the level's cell on its page.</summary>
    public static (int X, int Y) Cell(int level)
    {
        // The slot depends on the level number alone, so a sheet started at level 5 leaves its
        // first four cells empty. Level 18 has slot 5, which is column 5 % 4 = 1 and row 5 / 4 = 1
        // in whole numbers, so X = 24 + 294 = 318 and Y = 24 + 672 = 696. Levels count from 1; a 0
        // would give a negative slot.
        var slot = (level - 1) % PerPage;
        return (Margin + slot % Columns * (PictureWidth + Gap), Margin + slot / Columns * (CellHeight + Gap));
    }

    public static PixelRect Picture(int level)
    {
        var (x, y) = Cell(level);
        return new PixelRect(x, y + TitleHeight, PictureWidth, PictureHeight);
    }

    public static PixelRect Strip(int level)
    {
        var p = Picture(level);
        return new PixelRect(p.X, p.Bottom + Space, PictureWidth, StripHeight);
    }

    public static PixelRect Idea(int level)
    {
        var s = Strip(level);
        return new PixelRect(s.X, s.Bottom + Space, PictureWidth, IdeaHeight);
    }

    /// <summary>Position <paramref name="index"/> of <paramref name="count"/>, moment row <paramref name="moment"/> of <paramref name="moments"/>.</summary>
    public static PixelRect StripCell(int level, int index, int count, int moment, int moments)
    {
        var s = Strip(level);
        // These are the distances from one cell to the next; the drawn size is a little smaller.
        // Six moments put the rows 60 / 6 = 10 pixels apart and draw them 8 high. The floor of 1
        // pixel keeps a cell visible when there are very many.
        var w = s.Width / count;
        var h = s.Height / Math.Max(1, moments);
        // A pixel apart, so positions can be counted; the rows of moments a little further.
        return new PixelRect(s.X + index * w, s.Y + moment * h, MathF.Max(1, w - 1), MathF.Max(1, h - 2));
    }
}

/// <summary>
/// <c>levels sheet [--from A] [--to B] [--out DIR]</c>: pages of twelve levels (<c>sheet-01.png</c> holds levels
/// 1–12) for reviewing them side by side: each level's start picture drawn by the game's renderer, its winning
/// strip from the same drops as <c>levels check</c> (green wins, red is lost, grey no outcome; a row per release
/// moment; the yellow mark is the hint's x), its number, share and broken rules, and its idea line from the
/// template. Needs a display for GL, like <c>pictures</c>.
/// </summary>
public static class LevelsSheetCommand
{
    static readonly Color Page = Color.Hex("#1C1D24"), Ink = Color.Hex("#F4F4F4"), Faint = Color.Hex("#8A8C99"),
        Win = Color.Hex("#2ECC40"), Lost = Color.Hex("#E5332A"), NoOutcome = Color.Hex("#6E6E6E"),
        Broken = Color.Hex("#FF6B5E"), Hint = Color.Hex("#FFE45C");

    /// <summary>
    /// LevelsCheckCommand.Build hangs this command beside check. Positions and moments are no
    /// options here: Run uses the same figures check falls back to, so both report on the same
    /// drops by default.
    /// </summary>
    public static Command Build(TextWriter stdout, TextWriter stderr)
    {
        var from = OptionKinds.Valued("--from", "A", "first level", static t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad("--from", t), 1);
        var to = OptionKinds.Valued<int?>("--to", "B", "last level (default the last)", static t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad("--to", t), null);
        // Any text passes here, since the folder need not exist yet; Run creates it after the
        // drops have played.
        var output = OptionKinds.Valued("--out", "DIR", "folder for the pages (default the working folder)", static t => t, ".");
        var workers = OptionKinds.Valued("--workers", "N", "drops played at once (default one per core)", static t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad("--workers", t), Environment.ProcessorCount);
        var content = OptionKinds.Valued<string?>("--content", "DIR", "content folder (default the game's)",
            static t => Directory.Exists(t) ? t : throw Bad("--content", t), null);
        var sheet = new Command("sheet", "draw pages of twelve levels with their winning strips (needs a display)") { from, to, output, workers, content };
        sheet.SetAction(r => Run(r.GetValue(from), r.GetValue(to) ?? int.MaxValue, r.GetValue(output)!, r.GetValue(workers), r.GetValue(content), stdout, stderr));
        return sheet;
    }

    /// <summary>
    /// Thrown inside the option parsers, where OptionKinds.Valued turns it into a parse error with
    /// this message.
    /// </summary>
    static OptionsException Bad(string option, string value) => new($"levels: bad argument '{option} {value}'.");

    /// <summary>
    /// Returns 1 when there are no levels, no renderer or a drop that failed to play. Unlike check,
    /// it returns 0 for levels that break rules, because the sheet only shows them.
    /// </summary>
    static int Run(int from, int to, string output, int workers, string? content, TextWriter stdout, TextWriter stderr)
    {
        var wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        var game = Resources.Root;
        // Held until the method ends, so the level search, the drops, the idea lines and the
        // pictures all read the same folders. With both roots the given folder comes first and the
        // game's own follows.
        using var roots = content == null ? null
            : game != null ? Resources.UseRoots(content, game) : Resources.UseRoot(content);
        try
        {
            var root = Resources.Root;
            var levels = LevelsCheckCommand.FindLevels(from, to);
            if (root == null || levels.Count == 0)
            {
                stderr.WriteLine($"levels: no level templates between {from} and {(to == int.MaxValue ? "the last" : to)} under {root ?? "(no content folder)"}/Level.");
                return 1;
            }
            // Opened before the drops are played, so a machine without a display stops here and
            // not after the long simulation.
            var renderer = OffscreenRenderer.TryOpen(stderr, "levels: the sheet needs a GL device");
            if (renderer == null) return 1;
            using (renderer)
            {
                var report = LevelsCheckCommand.Solve(levels, LevelsCheckCommand.MinPositions, LevelSolver.MomentsPerTurn, workers, stderr);
                if (report == null) return 1;
                // Judged over the whole report and not per page, because the ramp rule compares a
                // level with the ten before it, which may be on the previous page. Levels outside
                // the asked range are not in that comparison.
                var rules = LevelRules.Judge(report);
                var (left, right) = LevelDrop.VisibleRange();
                Directory.CreateDirectory(output);
                foreach (var page in report.GroupBy(r => SheetLayout.Page(r.Level)))
                {
                    var image = Draw(renderer, page.ToList(), rules, root, right - left, left, right);
                    var path = Path.Combine(output, $"sheet-{page.Key.ToString("00", CultureInfo.InvariantCulture)}.png");
                    PngFile.Write(path, image);
                    stdout.WriteLine($"levels: wrote {path} (levels {page.First().Level}–{page.Last().Level})");
                }
            }
            return 0;
        }
        finally
        {
            Log.ToConsole = wasConsole;
        }
    }

    static RasterImage Draw(OffscreenRenderer renderer, List<LevelCheckResult> levels, Dictionary<int, LevelRules> rules, string root,
        float visibleWidth, float left, float right)
    {
        var list = new DrawList();
        list.Begin(SheetLayout.PageWidth, SheetLayout.PageHeight);
        foreach (var l in levels) DrawCell(list, renderer.TextMeasurer, l, rules[l.Level], LevelResources.Idea(root, l.Level), left, right);
        // The text starts at 2068 - 24 - 28 + 6 = 2022, 6 pixels below the last row of cells,
        // which ends at 2016.
        Text(list, "strip: drop positions across the view, a row per release moment; green wins, red is lost, grey no outcome; yellow: the hint's x",
            "Regular", SheetLayout.NoteSize, Faint, SheetLayout.Margin, SheetLayout.PageHeight - SheetLayout.Margin - SheetLayout.FooterHeight + 6,
            SheetLayout.PageWidth - 2 * SheetLayout.Margin, SheetLayout.FooterHeight);
        // The page has to be rendered before the pictures are drawn: they come from the same
        // renderer as images of their own and are copied into this one's pixels.
        var page = renderer.Render(list, Page, SheetLayout.PageWidth, SheetLayout.PageHeight);

        // The picture is asked for the same world width the drops span, and the strip is as wide
        // as the picture, so a winning cell can be read against the scene above it.
        var settings = new LevelPictureSettings { Width = SheetLayout.PictureWidth, Height = SheetLayout.PictureHeight, VisibleWidth = visibleWidth, WinPose = false };
        foreach (var l in levels)
        {
            RasterImage picture;
            try
            {
                picture = PicturesCommand.Draw(renderer, l.Level, settings).Image;
            }
            catch (ContentException)
            {
                continue; // the cell stays empty; levels check names the fault
            }
            var at = SheetLayout.Picture(l.Level);
            Blit(picture, page, (int)at.X, (int)at.Y);
        }
        return page;
    }

    static void DrawCell(DrawList list, ITextMeasurer measure, LevelCheckResult l, LevelRules rules, string idea, float left, float right)
    {
        var (x, y) = SheetLayout.Cell(l.Level);
        Text(list, l.Level.ToString(CultureInfo.InvariantCulture), "Bold", SheetLayout.TitleSize, Ink, x, y, 90, SheetLayout.TitleHeight);
        var note = string.Create(CultureInfo.InvariantCulture, $"{l.WinShare:P0} win");
        Text(list, note, "Regular", SheetLayout.NoteSize, Faint, x + 64, y + 4, 120, 22);
        // The share line takes y + 4 to y + 26 and this one y + 22 to y + 44, which is just where
        // the title band ends and the picture begins.
        if (!rules.Pass)
            Text(list, "breaks " + string.Join(", ", rules.Broken.Select(Short)), "Bold", SheetLayout.NoteSize, Broken, x + 64, y + 22, SheetLayout.PictureWidth - 64, 22);

        // The number of positions just after the start, used to place the hint mark; the rows
        // below each count their own drops.
        var count = l.Drops.Count;
        for (var m = 0; m < l.Moments; m++)
        {
            var row = l.At(m);
            for (var i = 0; i < row.Count; i++)
            {
                var c = SheetLayout.StripCell(l.Level, i, row.Count, m, l.Moments);
                list.FillRect(new Vector2(c.X, c.Y), new Vector2(c.Width, c.Height), row[i].Won ? Win : row[i].Outcome == DropOutcome.Lose ? Lost : NoOutcome);
            }
        }
        // The line's x is marked when there is one, else the hand's. A single position has no
        // spacing to place a mark by.
        if ((l.Hint.Line ?? l.Hint.Hand) is { } hint && count > 1)
        {
            var strip = SheetLayout.Strip(l.Level);
            // Reverses the spacing Solve used for the release positions, so the result is a
            // fractional cell index. With 41 positions a hint in the middle of the view gives 0.5
            // × 40 = 20, and the added half cell below puts the mark at the centre of cell 20, the
            // middle of the strip.
            var index = (hint - left) / (right - left) * (count - 1);
            var cx = strip.X + (index + 0.5f) * (strip.Width / count);
            // The triangle is 8 pixels high and fills exactly the space between picture and strip;
            // any taller and the picture copied in later would cover its top.
            list.AddTriangle(new Vector2(cx - 8, strip.Y - 8), new Vector2(cx + 8, strip.Y - 8), new Vector2(cx, strip.Y), Hint);
        }

        var box = SheetLayout.Idea(l.Level);
        if (idea.Length == 0)
        {
            Text(list, "no idea line yet", "Regular", SheetLayout.IdeaSize, Faint, box.X, box.Y, box.Width, box.Height / 2);
            return;
        }
        var lines = Wrap(measure, idea, SheetLayout.IdeaSize, box.Width, 2);
        for (var i = 0; i < lines.Count; i++)
            Text(list, lines[i], "Regular", SheetLayout.IdeaSize, Ink, box.X, box.Y + i * (box.Height / 2), box.Width, box.Height / 2);
    }

    /// <summary>
    /// Takes the names LevelRules.Broken gives out. One not listed, such as ramp, is shown as it
    /// is, so a new rule still appears.
    /// </summary>
    static string Short(string rule) => rule switch
    {
        "win_and_lose" => "win+lose",
        "no_win_in_place" => "in place",
        "wide_win" => "width",
        "hint_wins" => "hint",
        _ => rule,
    };

    static void Text(DrawList list, string text, string font, float size, Color color, float x, float y, float w, float h) =>
        list.AddText(new TextRun
        {
            Text = text,
            Font = font,
            Size = size,
            Color = color,
            Align = TextAlign.UpperLeft,
            BoxOrigin = new Vector2(x, y),
            BoxSize = new Vector2(w, h),
        });

    /// <summary>The words in at most <paramref name="maxLines"/> lines of <paramref name="width"/>; what is left over ends in "…".</summary>
    public static List<string> Wrap(ITextMeasurer measure, string text, float size, float width, int maxLines)
    {
        // The caller has to draw with the Regular font at the same size, or the measured widths do
        // not hold. Blank text gives an empty list.
        var lines = new List<string>();
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = "";
        var i = 0;
        while (i < words.Length)
        {
            var next = line.Length == 0 ? words[i] : line + " " + words[i];
            // A word alone on its line is accepted even when too wide; without that check it would
            // never be placed and the loop would not end.
            if (line.Length > 0 && measure.Measure(next, "Regular", size).X > width)
            {
                lines.Add(line);
                line = "";
                if (lines.Count == maxLines) break;
                // The word that did not fit is not used up: i stays, and the word opens the next
                // line.
                continue;
            }
            line = next;
            i++;
        }
        if (line.Length > 0 && lines.Count < maxLines) lines.Add(line);
        // Words are left over only when the loop broke off at maxLines, so there is a last line to
        // shorten. The second test catches a last line made of one word that is too wide.
        if (i < words.Length || (lines.Count > 0 && measure.Measure(lines[^1], "Regular", size).X > width))
        {
            // Characters go one at a time until the text fits together with its "…", but at least
            // one stays.
            var last = lines[^1];
            while (last.Length > 1 && measure.Measure(last + "…", "Regular", size).X > width) last = last[..^1];
            lines[^1] = last.TrimEnd() + "…";
        }
        return lines;
    }

    /// <summary>
    /// Copies row by row, four array elements to a pixel, replacing what was there without
    /// blending. Parts beyond the right or bottom edge are cut off; x and y must not be negative
    /// and x must lie within the target.
    /// </summary>
    static void Blit(RasterImage from, RasterImage to, int x, int y)
    {
        for (var row = 0; row < from.Height && y + row < to.Height; row++)
        {
            var w = Math.Min(from.Width, to.Width - x) * 4;
            Array.Copy(from.Pixels, row * from.Width * 4, to.Pixels, ((y + row) * to.Width + x) * 4, w);
        }
    }
}
