namespace Plonk.Engine.Content;

/// <summary>A content file that cannot be used as written; the message names the file and the place in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }

    public ContentException(string message, Exception inner) : base(message, inner)
    {
    }
}

/// <summary>Where in a content file a value sits, for error messages.</summary>
internal readonly record struct Where(string File, string? ObjectPath = null, string? Component = null, string? Field = null, string Label = "component")
{
    public Where WithField(string field) => this with { Field = Field == null ? field : Field + "." + field };

    public Where WithIndex(int index) => this with { Field = (Field ?? "") + "[" + index + "]" };

    public ContentException Error(string problem, JNode? at = null)
    {
        var s = new System.Text.StringBuilder(File);
        if (ObjectPath != null) s.Append(", object \"").Append(ObjectPath.Length == 0 ? "." : ObjectPath).Append('"');
        if (Component != null) s.Append(", ").Append(Label).Append(' ').Append(Component);
        if (Field != null) s.Append(", field \"").Append(Field).Append('"');
        s.Append(": ").Append(problem);
        if (at != null) s.Append(" (line ").Append(at.Line).Append(", column ").Append(at.Column).Append(')');
        return new ContentException(s.ToString());
    }
}
