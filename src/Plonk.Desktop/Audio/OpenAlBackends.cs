using System.Runtime.InteropServices;

namespace Plonk.Desktop.Audio;

/// <summary>
/// OpenAL Soft tries PulseAudio before ALSA. Where no PulseAudio server runs (virtual displays, CI, plain ALSA
/// systems) that try still maps libpulse and the dozen libraries it pulls in, about 3 MB resident for nothing.
/// With no server to reach and no driver list of the user's own (variable or config file), the game leaves
/// PulseAudio off the list.
/// </summary>
static class OpenAlBackends
{
    public const string DriversVariable = "ALSOFT_DRIVERS";

    /// <summary>Every backend but PulseAudio, in OpenAL Soft's own order.</summary>
    public const string WithoutPulse = "-pulse,";

    [DllImport("libc", EntryPoint = "getuid")]
    static extern uint GetUid();

    /// <summary>Call before the first sound is created.</summary>
    public static void Apply()
    {
        if (ChooseHere() is { } drivers) NativeEnvironment.SetDefault(DriversVariable, drivers);
    }

    /// <summary><see cref="Choose"/> for this process and machine; null off Linux.</summary>
    public static string? ChooseHere()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var exeDir = Path.GetDirectoryName(Environment.ProcessPath) ?? "";
        return Choose(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull, home, exeDir, GetUid());
    }

    /// <summary>The driver list to set, or null to leave OpenAL's own choice.</summary>
    public static string? Choose(Func<string, string?> env, Func<string, bool> exists, Func<string, string?> read,
        string home, string exeDir, uint uid)
    {
        if (env(DriversVariable) != null) return null;
        var configHome = env("XDG_CONFIG_HOME") is { Length: > 0 } xch ? xch : Path.Combine(home, ".config");
        var configs = new List<string> { "/etc/openal/alsoft.conf" };
        configs.AddRange((env("XDG_CONFIG_DIRS") is { Length: > 0 } dirs ? dirs : "/etc/xdg")
            .Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, "alsoft.conf")));
        configs.AddRange([Path.Combine(exeDir, "alsoft.conf"), Path.Combine(home, ".alsoftrc"), Path.Combine(configHome, "alsoft.conf")]);
        if (env("ALSOFT_CONF") is { Length: > 0 } conf) configs.Add(conf);
        if (configs.Any(c => read(c) is { } text && NamesDrivers(text))) return null;
        return PulseServerReachable(env, exists, uid) ? null : WithoutPulse;
    }

    /// <summary>Whether an OpenAL Soft config sets "drivers" in its general part (distributions ship one that does not).</summary>
    public static bool NamesDrivers(string config)
    {
        var general = true;
        foreach (var raw in config.Split('\n'))
        {
            var line = raw.Split('#', 2)[0].Trim();
            if (line.StartsWith('[')) general = line.Equals("[general]", StringComparison.OrdinalIgnoreCase);
            else if (general && line.Split('=', 2) is [var key, _] && key.Trim() == "drivers") return true;
        }
        return false;
    }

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

    static bool PulseServerReachable(Func<string, string?> env, Func<string, bool> exists, uint uid)
    {
        if (env("PULSE_SERVER") is { Length: > 0 }) return true;
        string?[] sockets =
        [
            env("PULSE_RUNTIME_PATH") is { Length: > 0 } rp ? Path.Combine(rp, "native") : null,
            env("XDG_RUNTIME_DIR") is { Length: > 0 } rd ? Path.Combine(rd, "pulse", "native") : null,
            $"/run/user/{uid}/pulse/native",
            "/run/pulse/native",
        ];
        return sockets.Any(s => s != null && exists(s));
    }
}
