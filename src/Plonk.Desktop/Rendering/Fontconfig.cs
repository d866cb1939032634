using System.Runtime.InteropServices;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Asks the system's fontconfig library directly, as fc-match does. Running fc-match once per pattern cost a
/// process each and brought the process and pipe machinery into the game for good (about 1.3 MB resident). The
/// library is opened for the look-up and closed after it, so it and FreeType leave the process again (0.5 MB).
/// </summary>
static class Fontconfig
{
    const string Lib = "libfontconfig.so.1";
    const int MatchPattern = 0;
    const int ResultMatch = 0;

    delegate IntPtr InitLoadConfigAndFonts();
    delegate void Destroy(IntPtr obj);
    delegate IntPtr NameParse([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    delegate int ConfigSubstitute(IntPtr config, IntPtr pattern, int kind);
    delegate void DefaultSubstitute(IntPtr pattern);
    delegate IntPtr FontMatch(IntPtr config, IntPtr pattern, out int result);
    delegate int PatternGetString(IntPtr pattern, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int n, out IntPtr value);

    /// <summary>
    /// A matcher for <see cref="FontLookup.Resolve"/> answering each pattern with (families, file) as
    /// fc-match -f '%{family}\n%{file}' does; null when fontconfig is missing here. Dispose it after resolving.
    /// </summary>
    public static Matcher? Open()
    {
        if (!NativeLibrary.TryLoad(Lib, out var lib)) return null;
        try
        {
            var matcher = new Matcher(lib);
            if (matcher.Ready) return matcher;
            matcher.Dispose();
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(lib);
            return null;
        }
    }

    public sealed class Matcher : IDisposable
    {
        IntPtr _lib;
        IntPtr _config;
        readonly Destroy _configDestroy, _patternDestroy;
        readonly NameParse _nameParse;
        readonly ConfigSubstitute _configSubstitute;
        readonly DefaultSubstitute _defaultSubstitute;
        readonly FontMatch _fontMatch;
        readonly PatternGetString _getString;

        internal Matcher(IntPtr lib)
        {
            _lib = lib;
            _configDestroy = Get<Destroy>("FcConfigDestroy");
            _patternDestroy = Get<Destroy>("FcPatternDestroy");
            _nameParse = Get<NameParse>("FcNameParse");
            _configSubstitute = Get<ConfigSubstitute>("FcConfigSubstitute");
            _defaultSubstitute = Get<DefaultSubstitute>("FcDefaultSubstitute");
            _fontMatch = Get<FontMatch>("FcFontMatch");
            _getString = Get<PatternGetString>("FcPatternGetString");
            _config = Get<InitLoadConfigAndFonts>("FcInitLoadConfigAndFonts")();
        }

        internal bool Ready => _config != IntPtr.Zero;

        T Get<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(_lib, name));

        public (string Family, string File)? Match(string pattern)
        {
            ObjectDisposedException.ThrowIf(_config == IntPtr.Zero, this);
            var query = _nameParse(pattern);
            if (query == IntPtr.Zero) return null;
            try
            {
                _configSubstitute(_config, query, MatchPattern);
                _defaultSubstitute(query);
                var font = _fontMatch(_config, query, out _);
                if (font == IntPtr.Zero) return null;
                try
                {
                    var file = Strings(font, "file").FirstOrDefault();
                    return file == null ? null : (string.Join(",", Strings(font, "family")), file);
                }
                finally
                {
                    _patternDestroy(font);
                }
            }
            finally
            {
                _patternDestroy(query);
            }
        }

        List<string> Strings(IntPtr pattern, string name)
        {
            var values = new List<string>();
            for (var n = 0; _getString(pattern, name, n, out var value) == ResultMatch; n++)
                if (Marshal.PtrToStringUTF8(value) is { } s) values.Add(s);
            return values;
        }

        public void Dispose()
        {
            if (_config != IntPtr.Zero) _configDestroy(_config);
            _config = IntPtr.Zero;
            if (_lib != IntPtr.Zero) NativeLibrary.Free(_lib);
            _lib = IntPtr.Zero;
        }
    }
}
