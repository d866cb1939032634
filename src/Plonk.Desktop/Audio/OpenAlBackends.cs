using System.Runtime.InteropServices;

namespace Plonk.Desktop.Audio;

/// <summary>What OpenAL is to be given on this machine: whether to open it at all, and a driver list to set.</summary>
public readonly record struct OpenAlPlan(bool Open, string? Drivers, string? NoOutputReason);

/// <summary>
/// Looks at the machine before OpenAL does. OpenAL Soft tries PulseAudio before ALSA, and where no PulseAudio
/// server runs (virtual displays, CI, plain ALSA systems) that try alone maps libpulse and the dozen libraries it
/// pulls in, about 3 MB resident for nothing: PulseAudio is then left off the list. Where there is no output at
/// all (no sound card, no sound server), opening OpenAL would map it and ALSA for a device that cannot exist,
/// about 3 MB more; the game goes silent at once. A driver list of the user's own (variable or config file)
/// always wins, and OpenAL is then opened as it is.
/// </summary>
static class OpenAlBackends
{
    public const string DriversVariable = "ALSOFT_DRIVERS";

    /// <summary>Every backend but PulseAudio, in OpenAL Soft's own order.</summary>
    public const string WithoutPulse = "-pulse,";

    public const string NoOutput = "no sound card or sound server here";

    /// <summary>What the plan looks at: the environment, whether a file exists, a file's text (null if unreadable).</summary>
    public sealed record Machine(Func<string, string?> Env, Func<string, bool> Exists, Func<string, string?> Read, string Home, string ExeDir, uint Uid);

    [DllImport("libc", EntryPoint = "getuid")]
    static extern uint GetUid();

    /// <summary>The plan for this process, with its driver list already set for OpenAL to read. Call before the first sound.</summary>
    public static OpenAlPlan Apply()
    {
        var plan = ChooseHere();
        if (plan.Drivers is { } drivers) NativeEnvironment.SetDefault(DriversVariable, drivers);
        return plan;
    }

    /// <summary><see cref="Choose"/> for this process and machine; off Linux, OpenAL as it is.</summary>
    public static OpenAlPlan ChooseHere()
    {
        if (!OperatingSystem.IsLinux()) return new(true, null, null);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var exeDir = Path.GetDirectoryName(Environment.ProcessPath) ?? "";
        return Choose(new Machine(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull, home, exeDir, GetUid()));
    }

    public static OpenAlPlan Choose(Machine m)
    {
        if (m.Env(DriversVariable) != null || ConfigNamesDrivers(m)) return new(true, null, null);
        var pulse = PulseServerReachable(m);
        var output = pulse || PipeWireReachable(m) || AlsaHasDevice(m) || m.Exists("/dev/dsp");
        if (!output) return new(false, null, NoOutput);
        return new(true, pulse ? null : WithoutPulse, null);
    }

    static bool ConfigNamesDrivers(Machine m)
    {
        var configs = new List<string> { "/etc/openal/alsoft.conf" };
        configs.AddRange((m.Env("XDG_CONFIG_DIRS") is { Length: > 0 } dirs ? dirs : "/etc/xdg")
            .Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, "alsoft.conf")));
        configs.AddRange([Path.Combine(m.ExeDir, "alsoft.conf"), Path.Combine(m.Home, ".alsoftrc"), Path.Combine(ConfigHome(m), "alsoft.conf")]);
        if (m.Env("ALSOFT_CONF") is { Length: > 0 } conf) configs.Add(conf);
        return configs.Any(c => m.Read(c) is { } text && NamesDrivers(text));
    }

    /// <summary>Whether an OpenAL Soft config sets "drivers" in its general part (distributions ship one that does not).</summary>
    public static bool NamesDrivers(string config) => SetsKey(config, "drivers", "[general]");

    /// <summary>Whether an ini-style text sets <paramref name="key"/>, outside any section or in <paramref name="section"/>.</summary>
    static bool SetsKey(string text, string key, string? section)
    {
        var inSection = true;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Split('#', 2)[0].Split(';', 2)[0].Trim();
            if (line.StartsWith('[')) inSection = section != null && line.Equals(section, StringComparison.OrdinalIgnoreCase);
            else if (inSection && line.Split('=', 2) is [var k, var v] && k.Trim() == key && v.Trim().Length > 0) return true;
        }
        return false;
    }

    static string ConfigHome(Machine m) => m.Env("XDG_CONFIG_HOME") is { Length: > 0 } xch ? xch : Path.Combine(m.Home, ".config");

    static string RuntimeDir(Machine m) => m.Env("XDG_RUNTIME_DIR") is { Length: > 0 } rd ? rd : $"/run/user/{m.Uid}";

    static bool PulseServerReachable(Machine m)
    {
        if (m.Env("PULSE_SERVER") is { Length: > 0 }) return true;
        // A server named in the client's own settings (a remote or system-wide one).
        string[] clientConfigs = ["/etc/pulse/client.conf", Path.Combine(ConfigHome(m), "pulse", "client.conf")];
        if (clientConfigs.Any(c => m.Read(c) is { } text && SetsKey(text, "default-server", null))) return true;
        string?[] sockets =
        [
            m.Env("PULSE_RUNTIME_PATH") is { Length: > 0 } rp ? Path.Combine(rp, "native") : null,
            Path.Combine(RuntimeDir(m), "pulse", "native"),
            $"/run/user/{m.Uid}/pulse/native",
            "/run/pulse/native",
        ];
        return sockets.Any(s => s != null && m.Exists(s));
    }

    static bool PipeWireReachable(Machine m) =>
        m.Env("PIPEWIRE_REMOTE") is { Length: > 0 } || m.Exists(Path.Combine(RuntimeDir(m), "pipewire-0"));

    /// <summary>A sound card the kernel lists, or ALSA devices of the user's or system's own making (plugins, files).</summary>
    static bool AlsaHasDevice(Machine m) =>
        HasSoundCard(m.Read("/proc/asound/cards")) || m.Env("ALSA_CONFIG_PATH") is { Length: > 0 }
        || m.Exists("/etc/asound.conf") || m.Exists(Path.Combine(m.Home, ".asoundrc"));

    /// <summary>/proc/asound/cards lists each card as " 0 [PCH ]: …"; with none it says "--- no soundcards ---".</summary>
    public static bool HasSoundCard(string? cards) =>
        cards != null && cards.Split('\n').Any(l => l.TrimStart() is { Length: > 0 } t && char.IsAsciiDigit(t[0]) && t.Contains('['));

    static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
