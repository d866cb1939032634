namespace Plonk.Engine.Storage;

enum SettingsKind { Int, Float, String }

/// <summary>One stored value; a key holds exactly one of these.</summary>
readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? Text)
{
    public static SettingsValue Of(int value) => new(SettingsKind.Int, value, 0f, null);
    public static SettingsValue Of(float value) => new(SettingsKind.Float, 0, value, null);
    public static SettingsValue Of(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>Same kind and same stored bits (so NaN equals NaN and 0 differs from -0).</summary>
    public bool SameAs(SettingsValue other) => Kind == other.Kind && Kind switch
    {
        SettingsKind.Int => Int == other.Int,
        SettingsKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
