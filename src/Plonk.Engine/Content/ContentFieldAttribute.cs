namespace Plonk.Engine.Content;

/// <summary>Lets content set a non-public field (editor-set private fields such as <c>_icon</c>).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute
{
}

/// <summary>
/// Marks a static class whose <c>public static void Register()</c> registers resource loaders
/// (<see cref="Resources.RegisterLoader{T}"/>). The first load calls every such method in the game's
/// assemblies, so a kind of file is loadable (and checked by the every-content test) without start-up code.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ResourceLoadersAttribute : Attribute
{
}
