using System.Collections;

namespace Plonk.Engine.Content;

/// <summary>What a value needs while being built: the objects and components of the instance being made.</summary>
internal sealed class BuildContext
{
    public SceneObject[] Objects = [];
    public Component?[] Components = [];
}

/// <summary>
/// A field value compiled from JSON once per template; building it gives the runtime value. Immutable values
/// are shared, lists, arrays and nested objects are made fresh for each instance.
/// </summary>
internal abstract class ValueNode
{
    public abstract object? Build(BuildContext ctx);
}

internal sealed class ConstNode(object? value) : ValueNode
{
    public object? Value { get; } = value;
    public override object? Build(BuildContext ctx) => Value;
}

internal sealed class ListNode(Type listType, ValueNode[] items) : ValueNode
{
    public override object? Build(BuildContext ctx)
    {
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item.Build(ctx));
        return list;
    }
}

internal sealed class ArrayNode(Type elementType, ValueNode[] items) : ValueNode
{
    public override object? Build(BuildContext ctx)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Build(ctx), i);
        return array;
    }
}

internal sealed class ObjectNode(Type type, (MemberSetter Member, ValueNode Value)[] fields) : ValueNode
{
    public Type Type { get; } = type;
    public (MemberSetter Member, ValueNode Value)[] Fields { get; } = fields;

    public override object? Build(BuildContext ctx)
    {
        var o = Activator.CreateInstance(Type)!; // a struct is boxed, so setting its fields sticks
        Assign(o, ctx);
        return o;
    }

    public void Assign(object target, BuildContext ctx)
    {
        foreach (var (member, value) in Fields) member.Set(target, value.Build(ctx));
    }
}

/// <summary>A scene object or component inside the instance, by index; an optional path goes into a nested prefab.</summary>
internal sealed class RefNode(int objectIndex, string? nestedPath, Type? componentType, int componentIndex, bool wantsTransform) : ValueNode
{
    public override object? Build(BuildContext ctx)
    {
        if (componentIndex >= 0) return ctx.Components[componentIndex];
        var o = ctx.Objects[objectIndex];
        if (nestedPath != null) o = o.Transform.Find(nestedPath)!.SceneObject;
        if (wantsTransform) return o.Transform;
        if (componentType != null) return o.GetComponent(componentType);
        return o;
    }
}

internal sealed class CallbackNode(CallbackNode.Entry[] entries) : ValueNode
{
    internal readonly record struct Entry(ValueNode Target, System.Reflection.MethodInfo Method, object? Argument);

    public override object? Build(BuildContext ctx)
    {
        var list = new CallbackList();
        foreach (var e in entries) list.AddBound((Component)e.Target.Build(ctx)!, e.Method, e.Argument);
        return list;
    }
}
