/*
 * Turns the UTF-8 bytes of a JSON file into a tree of nodes that each carry a 1-based line and
 * column. Parse first records where lines start, then ReadValue walks the tokens of one
 * forward-only reader recursively and translates their offsets with Position. Malformed JSON and
 * repeated keys end in a ContentException, so a returned tree has unique keys in every object.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Plonk.Engine.Content;

internal enum JKind { Object, Array, String, Number, Bool, Null }

/// <summary>
/// A parsed JSON value that remembers its line and column, so errors found while binding can point at the
/// place in the file (a JsonDocument forgets positions).
/// </summary>
internal sealed class JNode
{
    public JKind Kind;
    public string Text = "";
    public double Number;
    public bool Bool;
    /// <summary>
    /// Null unless Kind is Object; the pairs keep file order.
    /// </summary>
    public List<KeyValuePair<string, JNode>>? Properties;
    public List<JNode>? Items;
    public int Line;
    public int Column;

    /// <summary>
    /// Gives null both for a missing key and for a node that is not an object, whereas a key
    /// written with a JSON null gives a node of Kind Null.
    /// </summary>
    public JNode? Get(string key)
    {
        if (Properties == null) return null;
        foreach (var (k, v) in Properties)
            if (k == key) return v;
        return null;
    }

    public string KindName => Kind switch
    {
        JKind.Object => "an object",
        JKind.Array => "a list",
        JKind.String => "a string",
        JKind.Number => "a number",
        JKind.Bool => "a bool",
        _ => "null",
    };

    static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses a whole file; syntax errors become a <see cref="ContentException"/> naming the file and line.</summary>
    public static JNode Parse(byte[] utf8, string file)
    {
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read()) throw new ContentException($"{file}: the file is empty");
            var root = ReadValue(ref reader, lineStarts, file);
            if (reader.Read()) throw new ContentException($"{file}: text after the end of the JSON value{At(reader.TokenStartIndex, lineStarts)}");
            return root;
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero, hence the two additions; its message
            // also ends with those raw numbers, which FirstSentence cuts off.
            throw new ContentException($"{file}: malformed JSON: {FirstSentence(e.Message)} (line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1})", e);
        }
    }

    static string FirstSentence(string m)
    {
        var i = m.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (i > 0 ? m[..i] : m).TrimEnd(' ', '.');
    }

    static string At(long offset, List<int> lineStarts)
    {
        var (l, c) = Position(offset, lineStarts);
        return $" (line {l}, column {c})";
    }

    static List<int> LineStarts(byte[] utf8)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    static (int Line, int Column) Position(long offset, List<int> lineStarts)
    {
        var lo = 0;
        var hi = lineStarts.Count - 1;
        while (lo < hi)
        {
            // Rounding up keeps mid above lo, so the loop still ends when two candidates remain.
            var mid = (lo + hi + 1) / 2;
            if (lineStarts[mid] <= offset) lo = mid;
            else hi = mid - 1;
        }
        return (lo + 1, (int)(offset - lineStarts[lo]) + 1);
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so the loops below
    /// can call Read for the next item. The reader is a struct, passed by ref so that nested calls
    /// advance the same one.
    /// </summary>
    static JNode ReadValue(ref Utf8JsonReader reader, List<int> lineStarts, string file)
    {
        var (line, col) = Position(reader.TokenStartIndex, lineStarts);
        var node = new JNode { Line = line, Column = col };
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                node.Kind = JKind.Object;
                node.Properties = new();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    // Taken before Read moves on to the value, so a duplicate is reported at its
                    // key.
                    var (kl, kc) = Position(reader.TokenStartIndex, lineStarts);
                    reader.Read();
                    var value = ReadValue(ref reader, lineStarts, file);
                    if (node.Get(key) != null) throw new ContentException($"{file}: the key \"{key}\" appears twice in one object (line {kl}, column {kc})");
                    node.Properties.Add(new(key, value));
                }
                break;
            case JsonTokenType.StartArray:
                node.Kind = JKind.Array;
                node.Items = new();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    node.Items.Add(ReadValue(ref reader, lineStarts, file));
                break;
            case JsonTokenType.String:
                node.Kind = JKind.String;
                node.Text = reader.GetString()!;
                break;
            case JsonTokenType.Number:
                node.Kind = JKind.Number;
                node.Text = Encoding.UTF8.GetString(reader.ValueSpan); // one buffer: never a sequence
                node.Number = double.Parse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case JsonTokenType.True:
            case JsonTokenType.False:
                node.Kind = JKind.Bool;
                node.Bool = reader.TokenType == JsonTokenType.True;
                break;
            default:
                node.Kind = JKind.Null;
                break;
        }
        return node;
    }
}
