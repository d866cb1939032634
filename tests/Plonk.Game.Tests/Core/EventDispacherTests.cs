/*
 * Pins down the contract of the static event bus: callbacks are kept per event name and per
 * callback type, in the order they were added, with duplicates allowed. Listeners write their name
 * and arguments into a shared list, so an expected list checks who ran, how often and in which
 * order. A test adds listeners, dispatches, compares the list and clears it before the next
 * dispatch. Listeners belong to the current world, which is why the short name "e" can be reused
 * from test to test.
 */
using Plonk.Game.Core;
using Plonk.Testing;
namespace Plonk.Game.Tests.Core;

public sealed class EventDispacherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// world and an empty call list, and Dispose ends that world afterwards.
    /// </summary>
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A listener whose method identity is what the bus compares.</summary>
    sealed class Listener(List<string> calls, string name)
    {
        public void On() => calls.Add(name);
        public void OnBool(bool value) => calls.Add(name + ":" + value);
        public void OnPair(int a, string b) => calls.Add($"{name}:{a}:{b}");
    }

    readonly List<string> _calls = [];

    [Fact]
    public void TheSameCallbackTwiceRunsTwiceAndOneRemovalLeavesOne()
    {
        var a = new Listener(_calls, "a");
        EventDispacher.AddListener("e", a.On);
        // Each use of a.On makes a new delegate object, but the two are equal by target and
        // method. The bus must keep both instead of folding them into one.
        EventDispacher.AddListener("e", a.On);
        EventDispacher.Dispatch("e");
        Assert.Equal(["a", "a"], _calls);

        _calls.Clear();
        EventDispacher.RemoveListener("e", a.On);
        EventDispacher.Dispatch("e");
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void RemovalMatchesTargetAndMethodAndTakesTheLastEqualEntry()
    {
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        Callback first = a.On;
        EventDispacher.AddListener("e", first);
        EventDispacher.AddListener("e", b.On);
        EventDispacher.AddListener("e", a.On);

        // The entries are a, b, a. Taking the last equal one leaves a, b; taking the first would
        // leave b, a and fail the order check below.
        EventDispacher.RemoveListener("e", new Callback(a.On)); // a new object for the same target and method
        EventDispacher.Dispatch("e");
        Assert.Equal(["a", "b"], _calls);

        _calls.Clear();
        // The name matches but the Listener object does not, so the delegates differ and nothing
        // is removed.
        EventDispacher.RemoveListener("e", new Listener(_calls, "a").On); // equal method, other target
        EventDispacher.Dispatch("e");
        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void RemovingTheLastCallbackRemovesTheEntry()
    {
        var a = new Listener(_calls, "a");
        EventDispacher.AddListener("e", a.On);
        EventDispacher.AddListener<bool>("e", a.OnBool);
        EventDispacher.RemoveListener("e", a.On);

        // The entry is looked up by callback type as well as name, so emptying the plain one
        // leaves the bool entry under the same name in place.
        Assert.False(EventDispacher.HasEntry<Callback>("e"));
        Assert.True(EventDispacher.HasEntry<Callback<bool>>("e"));
        EventDispacher.Dispatch("e");
        Assert.Empty(_calls);
    }

    [Fact]
    public void EachCallbackShapeAndArgumentTypeHasItsOwnTable()
    {
        var a = new Listener(_calls, "none");
        var b = new Listener(_calls, "bool");
        var c = new Listener(_calls, "pair");
        EventDispacher.AddListener(EventName.OnLeftRightEffectChange, a.On);
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, b.OnBool);
        EventDispacher.AddListener<int, string>(EventName.OnLeftRightEffectChange, c.OnPair);
        // One argument of type int is a different callback type from one of type bool. The
        // dispatch with true below must therefore not reach this listener.
        EventDispacher.AddListener<int>(EventName.OnLeftRightEffectChange, _ => _calls.Add("int"));

        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, true);
        Assert.Equal(["bool:True"], _calls);

        _calls.Clear();
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, 3, "x");
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange);
        Assert.Equal(["pair:3:x", "none"], _calls);
    }

    [Fact]
    public void ListenersRunInTheOrderAddedAndNamesAreCaseSensitive()
    {
        EventDispacher.AddListener("On_Hat_Changed", new Listener(_calls, "first").On);
        EventDispacher.AddListener("On_Hat_Changed", new Listener(_calls, "second").On);
        EventDispacher.AddListener("on_hat_changed", new Listener(_calls, "lower").On);

        // The constant must match the mixed-case string used above; the listener under the
        // lower-case name stays silent.
        EventDispacher.Dispatch(EventName.On_Hat_Changed);
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void ChangesMadeDuringADispatchApplyFromTheNextOne()
    {
        var late = new Listener(_calls, "late");
        Callback? selfRemoving = null;
        // The variable is declared as null first so that the lambda can refer to itself when it
        // asks to be removed.
        selfRemoving = () =>
        {
            _calls.Add("self");
            EventDispacher.RemoveListener("e", selfRemoving);
            EventDispacher.AddListener("e", late.On);
        };
        EventDispacher.AddListener("e", selfRemoving);
        EventDispacher.AddListener("e", new Listener(_calls, "after").On);

        EventDispacher.Dispatch("e");
        // The running dispatch works through the callbacks it started with: "after" still runs
        // although an entry before it was removed, and "late" waits for the next dispatch.
        Assert.Equal(["self", "after"], _calls);

        _calls.Clear();
        EventDispacher.Dispatch("e");
        Assert.Equal(["after", "late"], _calls);
    }

    [Fact]
    public void AFailingCallbackStopsTheRestAndReachesTheCaller()
    {
        EventDispacher.AddListener<bool>("e", _ => throw new InvalidOperationException("boom"));
        EventDispacher.AddListener<bool>("e", new Listener(_calls, "after").OnBool);

        // The exception passes through Dispatch unwrapped, and the listener added second is never
        // reached, so the list stays empty.
        Assert.Throws<InvalidOperationException>(() => EventDispacher.Dispatch("e", false));
        Assert.Empty(_calls);
    }

    [Fact]
    public void UnknownNamesAndEmptyHandlersAreHarmless()
    {
        EventDispacher.Dispatch("nobody");
        EventDispacher.RemoveListener("nobody", new Listener(_calls, "a").On);
        EventDispacher.RemoveListener<bool, bool>("nobody", null);
        Assert.False(EventDispacher.HasEntry<Callback>("nobody"));

        // Adding null still creates an entry, so HasEntry is true while a dispatch has nothing to
        // call and does nothing.
        EventDispacher.AddListener("empty", null);
        Assert.True(EventDispacher.HasEntry<Callback>("empty"));
        EventDispacher.Dispatch("empty");

        var a = new Listener(_calls, "a");
        EventDispacher.AddListener("e", a.On);
        // A removal that matches no callback must leave the existing entry as it was.
        EventDispacher.RemoveListener("e", new Listener(_calls, "stranger").On);
        EventDispacher.Dispatch("e");
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void ListenersAddedFromManyThreadsAreAllKept()
    {
        var count = 0;
        // The lambda captures nothing but count, so the 2000 callbacks also compare equal. The
        // test thus relies on duplicates being kept, and on each removal taking one entry.
        var listeners = Enumerable.Range(0, 2000).Select(_ => new Callback(() => Interlocked.Increment(ref count))).ToArray();
        Parallel.ForEach(listeners, l =>
        {
            // The bus works on the current world, so the body enters the test's world on whichever
            // thread it runs.
            using var inWorld = _world.World.Enter();
            EventDispacher.AddListener("busy", l);
            EventDispacher.Dispatch("busy"); // reads without the lock while others add
        });
        // The dispatches made during the adding have already raised the counter by an amount that
        // depends on thread timing, so it restarts before the exact check.
        count = 0;
        EventDispacher.Dispatch("busy");
        Assert.Equal(2000, count);

        Parallel.ForEach(listeners, l =>
        {
            using var inWorld = _world.World.Enter();
            EventDispacher.RemoveListener("busy", l);
        });
        // With 2000 additions matched by 2000 removals the last one must drop the entry; a lost
        // removal would leave it behind.
        Assert.False(EventDispacher.HasEntry<Callback>("busy"));
    }
}
