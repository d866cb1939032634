using System.Runtime.InteropServices;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Asks the system's fontconfig library directly, as fc-match does. Running fc-match once per pattern cost a
/// process each and brought the process and pipe machinery into the game for good (about 1.3 MB resident).
/// </summary>
static class Fontconfig
{
    const string Lib = "libfontconfig.so.1";
    const int MatchPattern = 0;
    const int ResultMatch = 0;

    [DllImport(Lib)]
    static extern IntPtr FcInitLoadConfigAndFonts();

    [DllImport(Lib)]
    static extern void FcConfigDestroy(IntPtr config);

    [DllImport(Lib)]
    static extern IntPtr FcNameParse([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Lib)]
    static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [DllImport(Lib)]
    static extern void FcDefaultSubstitute(IntPtr pattern);

    [DllImport(Lib)]
    static extern IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

    [DllImport(Lib)]
    static extern int FcPatternGetString(IntPtr pattern, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int n, out IntPtr value);

    [DllImport(Lib)]
    static extern void FcPatternDestroy(IntPtr pattern);

    /// <summary>
    /// A matcher for <see cref="FontLookup.Resolve"/> answering each pattern with (families, file) as
    /// fc-match -f '%{family}\n%{file}' does; null when fontconfig is missing here. Dispose it after resolving.
    /// </summary>
    public static Matcher? Open()
    {
        try
        {
            var config = FcInitLoadConfigAndFonts();
            return config == IntPtr.Zero ? null : new Matcher(config);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public sealed class Matcher(IntPtr config) : IDisposable
    {
        IntPtr _config = config;

        public (string Family, string File)? Match(string pattern)
        {
            ObjectDisposedException.ThrowIf(_config == IntPtr.Zero, this);
            var query = FcNameParse(pattern);
            if (query == IntPtr.Zero) return null;
            try
            {
                FcConfigSubstitute(_config, query, MatchPattern);
                FcDefaultSubstitute(query);
                var font = FcFontMatch(_config, query, out _);
                if (font == IntPtr.Zero) return null;
                try
                {
                    var file = Strings(font, "file").FirstOrDefault();
                    return file == null ? null : (string.Join(",", Strings(font, "family")), file);
                }
                finally
                {
                    FcPatternDestroy(font);
                }
            }
            finally
            {
                FcPatternDestroy(query);
            }
        }

        static List<string> Strings(IntPtr pattern, string name)
        {
            var values = new List<string>();
            for (var n = 0; FcPatternGetString(pattern, name, n, out var value) == ResultMatch; n++)
                if (Marshal.PtrToStringUTF8(value) is { } s) values.Add(s);
            return values;
        }

        public void Dispose()
        {
            if (_config == IntPtr.Zero) return;
            FcConfigDestroy(_config);
            _config = IntPtr.Zero;
        }
    }
}
