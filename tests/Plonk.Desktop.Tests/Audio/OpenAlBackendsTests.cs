using Plonk.Desktop.Audio;

namespace Plonk.Desktop.Tests.Audio;

public class OpenAlBackendsTests
{
    const string Home = "/home/p";
    const string ExeDir = "/opt/dotnet";

    const string Drivers = "[general]\ndrivers = alsa\n";

    // (environment "NAME=value;…", existing files "a;b" (config files among them name the drivers), expected)
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "", "", OpenAlBackends.WithoutPulse },
        { "XDG_RUNTIME_DIR=/run/user/1000", "", OpenAlBackends.WithoutPulse },
        { "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", null },
        { "", "/run/user/1000/pulse/native", null },
        { "", "/run/pulse/native", null },
        { "PULSE_RUNTIME_PATH=/tmp/pr", "/tmp/pr/native", null },
        { "PULSE_SERVER=tcp:studio", "", null },
        // The user's own choice of drivers or config wins, wherever it is.
        { "ALSOFT_DRIVERS=wave", "", null },
        { "ALSOFT_CONF=/tmp/rec.conf", "/tmp/rec.conf", null },
        { "", "/home/p/.alsoftrc", null },
        { "", "/home/p/.config/alsoft.conf", null },
        { "XDG_CONFIG_HOME=/cfg", "/cfg/alsoft.conf", null },
        { "XDG_CONFIG_HOME=/cfg", "/home/p/.config/alsoft.conf", OpenAlBackends.WithoutPulse },
        { "", "/etc/xdg/alsoft.conf", null },
        { "XDG_CONFIG_DIRS=/a:/b", "/b/alsoft.conf", null },
        { "", "/etc/openal/alsoft.conf", null },
        { "", "/opt/dotnet/alsoft.conf", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PulseAudio_is_left_out_only_when_no_server_runs_and_nobody_configured_OpenAL(string env, string files, string? expected)
    {
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        var existing = files.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.Equal(expected, OpenAlBackends.Choose(n => vars.GetValueOrDefault(n), existing.Contains,
            f => existing.Contains(f) ? Drivers : null, Home, ExeDir, 1000));
    }

    [Theory]
    [InlineData("drivers=wave", true)]
    [InlineData("[general]\n  drivers = -oss,  # no OSS\n", true)]
    [InlineData("# drivers = alsa\n[general]\n#drivers=pulse\n", false)]
    [InlineData("[general]\n[pulse]\ndrivers = x\n", false)]
    [InlineData("[decoder]\nhq-mode = false\n[general]\ndrivers=alsa", true)]
    [InlineData("[general]\nperiod_size = 1024\n", false)]
    public void A_config_names_drivers_only_in_an_uncommented_general_line(string config, bool names) =>
        Assert.Equal(names, OpenAlBackends.NamesDrivers(config));
}
