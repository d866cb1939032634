using Plonk.AudioProbe;
using Plonk.Desktop.Audio;
using Plonk.Engine.Audio;

// Plonk.AudioProbe SCENARIO [clip.wav]
// Opens the desktop device, prints "device: <type>", plays the scenario in real time and exits 0.
if (args.Length == 0 || !Scenarios.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Plonk.AudioProbe {string.Join('|', Scenarios.Names)} [clip.wav]");
    return 2;
}
var device = MonoGameAudioDevice.OpenOrSilent();
Console.WriteLine($"device: {device.GetType().Name}");
var clock = new RealTimeClock(device);
Scenarios.Run(args[0], device, clock, args.Length > 1 ? AudioClip.Load(args[1]) : null);
// The wave driver writes as it mixes; a little silence flushes the last of it before the process ends.
clock.Wait(0.3);
Console.WriteLine("done");
return 0;
