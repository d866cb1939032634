namespace Plonk.Engine.Content;

/// <summary>Lets content set a non-public field (editor-set private fields such as <c>_icon</c>).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute
{
}
