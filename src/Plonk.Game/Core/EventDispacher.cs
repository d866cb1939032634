using System.Collections.Concurrent;
using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>
/// The current world's string-keyed publish and subscribe. One bus per callback shape, and each argument-type
/// combination of the generic buses has its own table, so a name on one never reaches listeners on another.
/// Adding and removing are serialised per table; dispatch reads without the lock and runs the combination that
/// was stored when it looked, so listeners changed during a dispatch take effect from the next one.
/// </summary>
public static class EventDispacher
{
    public static void AddListener(string eventType, Callback? handler) => Table<Callback>.Add(eventType, handler);

    public static void RemoveListener(string eventType, Callback? handler) => Table<Callback>.Remove(eventType, handler);

    public static void Dispatch(string eventType) => Table<Callback>.Find(eventType)?.Invoke();

    public static void AddListener<T>(string eventType, Callback<T>? handler) => Table<Callback<T>>.Add(eventType, handler);

    public static void RemoveListener<T>(string eventType, Callback<T>? handler) => Table<Callback<T>>.Remove(eventType, handler);

    public static void Dispatch<T>(string eventType, T arg) => Table<Callback<T>>.Find(eventType)?.Invoke(arg);

    public static void AddListener<T1, T2>(string eventType, Callback<T1, T2>? handler) =>
        Table<Callback<T1, T2>>.Add(eventType, handler);

    public static void RemoveListener<T1, T2>(string eventType, Callback<T1, T2>? handler) =>
        Table<Callback<T1, T2>>.Remove(eventType, handler);

    public static void Dispatch<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        Table<Callback<T1, T2>>.Find(eventType)?.Invoke(arg1, arg2);

    /// <summary>Whether <paramref name="eventType"/> has an entry in the table of callbacks of that shape.</summary>
    internal static bool HasEntry<TCallback>(string eventType) where TCallback : Delegate =>
        Table<TCallback>.Contains(eventType);

    // One table per callback shape in each world.
    static class Table<TCallback> where TCallback : Delegate
    {
        static Entries Current => World.Current.Services.Get<Entries>();

        public static void Add(string eventType, TCallback? handler) => Current.Add(eventType, handler);

        public static void Remove(string eventType, TCallback? handler) => Current.Remove(eventType, handler);

        public static TCallback? Find(string eventType) => Current.Find(eventType);

        public static bool Contains(string eventType) => Current.Contains(eventType);

        sealed class Entries
        {
            readonly Lock _gate = new();
            // Lock-free reads stay safe while another thread adds; delegates are immutable, so a read is a snapshot.
            readonly ConcurrentDictionary<string, TCallback?> _map = new(StringComparer.Ordinal);

            public void Add(string eventType, TCallback? handler)
            {
                lock (_gate)
                {
                    _map.TryGetValue(eventType, out var current);
                    _map[eventType] = (TCallback?)Delegate.Combine(current, handler);
                }
            }

            public void Remove(string eventType, TCallback? handler)
            {
                lock (_gate)
                {
                    if (!_map.TryGetValue(eventType, out var current)) return;
                    // Delegate.Remove drops the last equal entry (same target and method), as listeners expect.
                    var rest = (TCallback?)Delegate.Remove(current, handler);
                    if (rest == null) _map.TryRemove(eventType, out _);
                    else _map[eventType] = rest;
                }
            }

            public TCallback? Find(string eventType) => _map.TryGetValue(eventType, out var combined) ? combined : null;

            public bool Contains(string eventType) => _map.ContainsKey(eventType);
        }
    }
}
