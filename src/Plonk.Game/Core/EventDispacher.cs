using System.Collections.Concurrent;

namespace Plonk.Game;

/// <summary>
/// Process-wide, string-keyed publish and subscribe. One bus per callback shape, and each argument-type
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

    /// <summary>Empties every table made so far, for tests that start from a clean bus.</summary>
    internal static void ClearAll()
    {
        Action[] clearers;
        lock (Clearers) clearers = [.. Clearers];
        foreach (var clear in clearers) clear();
    }

    static readonly List<Action> Clearers = [];

    static class Table<TCallback> where TCallback : Delegate
    {
        static readonly Lock Gate = new();
        // Lock-free reads stay safe while another thread adds; delegates are immutable, so a read is a snapshot.
        static readonly ConcurrentDictionary<string, TCallback?> Map = new(StringComparer.Ordinal);

        static Table()
        {
            lock (Clearers) Clearers.Add(() => { lock (Gate) Map.Clear(); });
        }

        public static void Add(string eventType, TCallback? handler)
        {
            lock (Gate)
            {
                Map.TryGetValue(eventType, out var current);
                Map[eventType] = (TCallback?)Delegate.Combine(current, handler);
            }
        }

        public static void Remove(string eventType, TCallback? handler)
        {
            lock (Gate)
            {
                if (!Map.TryGetValue(eventType, out var current)) return;
                // Delegate.Remove drops the last equal entry (same target and method), as listeners expect.
                var rest = (TCallback?)Delegate.Remove(current, handler);
                if (rest == null) Map.TryRemove(eventType, out _);
                else Map[eventType] = rest;
            }
        }

        public static TCallback? Find(string eventType) => Map.TryGetValue(eventType, out var combined) ? combined : null;

        public static bool Contains(string eventType) => Map.ContainsKey(eventType);
    }
}
