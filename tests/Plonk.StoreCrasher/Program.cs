using System.Diagnostics;
using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Storage;

// Usage: Plonk.StoreCrasher <data dir> <key count>
// Every frame sets all keys to the frame number and ends the frame. Prints "ready <first frame>" once, then
// "flushed <frame>" each time a newer snapshot is on disk. Stops by itself after a minute in case nobody kills it.
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var keyCount))
{
    Console.Error.WriteLine("usage: Plonk.StoreCrasher <data dir> <key count>");
    return 2;
}

Log.ToConsole = false;
SettingsStore store;
try
{
    store = SettingsStore.Open(args[0]);
}
catch (SettingsStoreLockedException e)
{
    Console.WriteLine("locked " + e.Message);
    return 3;
}

var firstFrame = store.GetInt("frame") + 1;
Console.WriteLine("ready " + firstFrame.ToString(CultureInfo.InvariantCulture));
var clock = Stopwatch.StartNew();
long reported = 0;
for (var frame = firstFrame; clock.Elapsed < TimeSpan.FromMinutes(1); frame++)
{
    var text = frame.ToString(CultureInfo.InvariantCulture);
    for (var i = 0; i < keyCount; i++)
    {
        store.SetInt("int" + i, frame);
        store.SetFloat("float" + i, frame);
        store.SetString("string" + i, text);
    }
    store.SetInt("frame", frame);
    store.EndFrame();

    // Every frame changes the table, so snapshot g holds frame firstFrame + g - 1.
    if (store.QueuedGeneration != frame - firstFrame + 1)
    {
        Console.Error.WriteLine("snapshot numbering went astray");
        return 4;
    }
    var written = store.WrittenGeneration;
    if (written > reported)
    {
        reported = written;
        Console.WriteLine("flushed " + (firstFrame + written - 1).ToString(CultureInfo.InvariantCulture));
    }
}
store.Close();
return 0;
