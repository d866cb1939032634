using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plonk.Engine.Storage;

/// <summary>Where and why a settings file could not be read.</summary>
/// <param name="key">The key of a section entry that was left out, when it has a readable name.</param>
sealed class SettingsFileException(string where, string reason, string? key = null) : Exception($"{where}: {reason}")
{
    public string Where { get; } = where;
    public string Reason { get; } = reason;
    public string? Key { get; } = key;
}

/// <summary>
/// The settings file: UTF-8 JSON, one section per value type, keys sorted so diffs stay readable.
/// <code>
/// { "format": "plonk-settings", "version": 1,
///   "ints": { "LastLevelKey": 7 }, "floats": { "Volume": 0.5 }, "strings": { "CurrentHatDataKey": "Hat3" } }
/// </code>
/// Floats that JSON numbers cannot hold are the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string FormatName = "plonk-settings";
    public const int Version = 1;

    /// <summary>A full save is a few KB; anything past this is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep accents and symbols readable for anyone opening the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Serializes a copy of the table; sorts <paramref name="entries"/> in place.</summary>
    public static byte[] Serialize(KeyValuePair<string, SettingsValue>[] entries)
    {
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new MemoryStream(64 + entries.Length * 32);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            WriteSection(w, "ints", SettingsKind.Int, entries);
            WriteSection(w, "floats", SettingsKind.Float, entries);
            WriteSection(w, "strings", SettingsKind.String, entries);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static void WriteSection(Utf8JsonWriter w, string name, SettingsKind kind, KeyValuePair<string, SettingsValue>[] entries)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in entries)
        {
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case SettingsKind.Int: w.WriteNumber(key, v.Int); break;
                case SettingsKind.Float when float.IsFinite(v.Float): w.WriteNumber(key, v.Float); break;
                case SettingsKind.Float: w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file. A file that is not ours as a whole (not JSON, another format or version) throws
    /// <see cref="SettingsFileException"/> naming where it failed; a bad entry inside one of ours (unknown, of the
    /// wrong type, repeated) is left out and described in <paramref name="dropped"/>, so one hand edit never
    /// costs the rest of the player's progress.
    /// </summary>
    public static Dictionary<string, SettingsValue> Parse(byte[] bytes, List<SettingsFileException>? dropped = null)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith("\uFEFF"u8)) json = json[3..]; // an editor may have added a BOM
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new SettingsFileException($"line {line}, byte {column}", "not valid JSON");
        }
        using (doc) return ReadRoot(doc.RootElement, dropped ?? []);
    }

    static Dictionary<string, SettingsValue> ReadRoot(JsonElement root, List<SettingsFileException> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new SettingsFileException("top level", "expected an object");
        var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        bool sawFormat = false, sawVersion = false;
        foreach (var prop in root.EnumerateObject())
        {
            if (!TryGetName(prop, out var name))
            {
                dropped.Add(BadName(prop, ""));
                continue;
            }
            switch (name)
            {
                case "format":
                    if (!TryGetText(prop.Value, out var format) || format != FormatName)
                        throw new SettingsFileException("\"format\"", $"expected \"{FormatName}\"");
                    sawFormat = true;
                    break;
                case "version":
                    if (!prop.Value.TryGetInt32Safe(out var version))
                        throw new SettingsFileException("\"version\"", "expected a whole number");
                    if (version != Version)
                        throw new SettingsFileException("\"version\"", $"version {version} is not one this game reads (it reads {Version})");
                    sawVersion = true;
                    break;
                case "ints": ReadSection(prop, SettingsKind.Int, values, dropped); break;
                case "floats": ReadSection(prop, SettingsKind.Float, values, dropped); break;
                case "strings": ReadSection(prop, SettingsKind.String, values, dropped); break;
                default: dropped.Add(new SettingsFileException($"\"{name}\"", "unknown entry")); break;
            }
        }
        if (!sawFormat) throw new SettingsFileException("top level", "missing \"format\"");
        if (!sawVersion) throw new SettingsFileException("top level", "missing \"version\"");
        return values;
    }

    static void ReadSection(JsonProperty section, SettingsKind kind, Dictionary<string, SettingsValue> values, List<SettingsFileException> dropped)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add(new SettingsFileException($"\"{section.Name}\"", "expected an object"));
            return;
        }
        foreach (var prop in section.Value.EnumerateObject())
        {
            if (!TryGetName(prop, out var name))
            {
                dropped.Add(BadName(prop, $"\"{section.Name}\" "));
                continue;
            }
            var where = $"\"{section.Name}\" key \"{name}\"";
            string? problem = null;
            var value = default(SettingsValue);
            switch (kind)
            {
                case SettingsKind.Int:
                    if (prop.Value.TryGetInt32Safe(out var i)) value = SettingsValue.Of(i);
                    else problem = "expected a whole number that fits 32 bits";
                    break;
                case SettingsKind.Float:
                    if (TryReadFloat(prop.Value, out var f)) value = SettingsValue.Of(f);
                    else problem = "expected a number";
                    break;
                default:
                    if (TryGetText(prop.Value, out var text)) value = SettingsValue.Of(text);
                    else problem = prop.Value.ValueKind == JsonValueKind.String ? BadText : "expected a string";
                    break;
            }
            // The first of a repeated key wins, as it would have when this file was written.
            if (problem == null && !values.TryAdd(name, value)) problem = "key appears twice";
            if (problem != null) dropped.Add(new SettingsFileException(where, problem, name));
        }
    }

    const string BadText = "text that is not valid UTF-8 or holds a lone surrogate";

    // A name or string with invalid UTF-8 or an escaped lone surrogate ("\ud800") parses as JSON, but .NET
    // refuses to turn it into a string; such an entry is dropped like any other bad one.
    static bool TryGetText(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = e.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static bool TryGetName(JsonProperty prop, out string name)
    {
        try
        {
            name = prop.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    // The raw bytes as far as they decode, so the log line still points at the entry.
    static SettingsFileException BadName(JsonProperty prop, string section) =>
        new($"{section}key \"{Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(prop))}\"", "a name with " + BadText);

    static bool TryGetInt32Safe(this JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value);
        if (!TryGetText(e, out var text)) return false;
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
