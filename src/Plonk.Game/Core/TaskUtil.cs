using System.Collections;
using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>Delayed actions as timed routines owned by a component, so they die with their owner.</summary>
public static class TaskUtil
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="time"/> seconds of game time. Never inside this
    /// call, not even for 0; dropped if <paramref name="mon"/> is destroyed or deactivated first.
    /// </summary>
    public static Routine Delay(Component mon, Action? action, float time) => mon.StartRoutine(IEDelay(time, action));

    public static IEnumerator IEDelay(float time, Action? action)
    {
        yield return new WaitSeconds(time);
        action?.Invoke();
    }
}
