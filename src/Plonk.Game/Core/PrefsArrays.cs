using System.Buffers.Binary;
using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>
/// Bools and lists kept as single settings values. The encodings are saved data and must stay readable:
/// bool = int 1 or 0; int list = Base64 of tag byte 1 then each element as 4 little-endian bytes;
/// string list = Base64 of tag byte 3 then one length byte per element, then "|", then the elements back to back.
/// </summary>
public static class PrefsArrays
{
    const byte IntArrayTag = 1;
    const byte StringArrayTag = 3;
    const int MaxStringLength = 255;

    /// <summary>True exactly when the stored int is 1; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static bool SetIntArray(string key, IReadOnlyList<int> values)
    {
        var bytes = new byte[4 * values.Count + 1];
        bytes[0] = IntArrayTag;
        for (var i = 0; i < values.Count; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), values[i]);
        Prefs.SetString(key, Convert.ToBase64String(bytes));
        return true;
    }

    public static int[] GetIntArray(string key)
    {
        if (!Prefs.HasKey(key)) return [];
        var bytes = DecodeBase64(Prefs.GetString(key));
        if (bytes == null || (bytes.Length - 1) % 4 != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != IntArrayTag)
        {
            Log.Error(key + " is not a " + "Int32" + " array");
            return [];
        }
        var values = new int[(bytes.Length - 1) / 4];
        for (var i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return values;
    }

    /// <summary>Stores nothing and returns false when an element is missing or longer than 255 UTF-16 units.</summary>
    public static bool SetStringArray(string key, IReadOnlyList<string?> values)
    {
        var lengths = new byte[values.Count + 1];
        lengths[0] = StringArrayTag;
        for (var i = 0; i < values.Count; i++)
        {
            var value = values[i];
            if (value == null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (value.Length > MaxStringLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            lengths[i + 1] = (byte)value.Length;
        }
        Prefs.SetString(key, Convert.ToBase64String(lengths) + "|" + string.Concat(values));
        return true;
    }

    public static string[] GetStringArray(string key)
    {
        if (!Prefs.HasKey(key)) return [];
        var text = Prefs.GetString(key);
        // Base64 has no "|", so the first one always ends the length block; elements may hold "|" themselves.
        var separator = text.IndexOf('|', StringComparison.Ordinal);
        var lengths = separator < 4 ? null : DecodeBase64(text[..separator]);
        if (lengths == null)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (lengths[0] != StringArrayTag)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        var values = new string[lengths.Length - 1];
        var pos = separator + 1;
        for (var i = 0; i < values.Length; i++)
        {
            int length = lengths[i + 1];
            if (pos + length > text.Length)
            {
                Log.Error("Corrupt preference file for " + key);
                return [];
            }
            values[i] = text.Substring(pos, length);
            pos += length;
        }
        return values;
    }

    // Null for text that is not Base64 or decodes to nothing, which no writer here produces.
    static byte[]? DecodeBase64(string text)
    {
        try
        {
            var bytes = Convert.FromBase64String(text);
            return bytes.Length == 0 ? null : bytes;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
