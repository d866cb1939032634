using System.Reflection;

namespace Plonk.Engine.Content;

/// <summary>
/// Callbacks bound in content: (target component, method) pairs invoked in order, plus listeners added by code.
/// Methods are resolved when the content loads; a method takes no argument or one constant argument.
/// </summary>
public sealed class CallbackList
{
    internal sealed class Binding
    {
        public Component? Target;
        public MethodInfo? Method;
        public object? Argument;
        public Action? Listener;
        public Action? Compiled;
    }

    internal readonly List<Binding> _bindings = new();

    public int Count => _bindings.Count;

    /// <summary>Adds a bound pair; <paramref name="method"/> must take nothing or one int, float, string or bool.</summary>
    public void Add(Component target, string method, object? argument = null)
    {
        var m = ResolveMethod(target.GetType(), method, argument?.GetType(), out var problem)
                ?? throw new ArgumentException(problem, nameof(method));
        AddBound(target, m, argument);
    }

    public void AddListener(Action listener) => _bindings.Add(new Binding { Listener = listener });

    public void RemoveListener(Action listener) => _bindings.RemoveAll(b => b.Listener == listener);

    public void Clear() => _bindings.Clear();

    internal void AddBound(Component target, MethodInfo method, object? argument) =>
        _bindings.Add(new Binding { Target = target, Method = method, Argument = argument });

    /// <summary>The bound pairs (target, method name, argument), in order; listeners added by code are left out.</summary>
    public IEnumerable<(Component Target, string Method, object? Argument)> Bindings =>
        _bindings.Where(b => b.Target != null).Select(b => (b.Target!, b.Method!.Name, b.Argument));

    /// <summary>Calls each callback in order; a destroyed target is skipped.</summary>
    public void Invoke()
    {
        var count = _bindings.Count;
        for (var i = 0; i < count && i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Listener != null)
            {
                b.Listener();
                continue;
            }
            if (b.Target == null) continue; // destroyed
            b.Compiled ??= Compile(b);
            b.Compiled();
        }
    }

    static Action Compile(Binding b)
    {
        var target = b.Target!;
        var m = b.Method!;
        if (m.GetParameters().Length == 0) return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        return b.Argument switch
        {
            int i => Bind(target, m, i),
            float f => Bind(target, m, f),
            string s => Bind(target, m, s),
            bool v => Bind(target, m, v),
            _ => () => m.Invoke(target, [b.Argument]),
        };
    }

    static Action Bind<T>(Component target, MethodInfo m, T arg)
    {
        var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
        return () => d(arg);
    }

    internal CallbackList CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new CallbackList();
        foreach (var b in _bindings)
            copy._bindings.Add(new Binding { Target = (Component?)remap(b.Target), Method = b.Method, Argument = b.Argument, Listener = b.Listener });
        return copy;
    }

    static readonly Type[] ArgumentTypes = [typeof(int), typeof(float), typeof(string), typeof(bool)];

    /// <summary>A public instance method taking nothing (no argument) or one parameter of the argument's type.</summary>
    internal static MethodInfo? ResolveMethod(Type type, string name, Type? argumentType, out string problem)
    {
        problem = "";
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name).ToList();
        if (candidates.Count == 0)
        {
            problem = $"{type.Name} has no public method \"{name}\"";
            return null;
        }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (argumentType == null && ps.Length == 0) return m;
            if (argumentType != null && ps.Length == 1 && ps[0].ParameterType == argumentType && ArgumentTypes.Contains(argumentType)) return m;
        }
        problem = argumentType == null
            ? $"{type.Name}.{name} needs an argument; a callback method takes none or one int, float, string or bool"
            : $"{type.Name}.{name} has no overload taking one {argumentType.Name}";
        return null;
    }
}
