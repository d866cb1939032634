/*
 * Checks how OpenAlBackends decides, from environment variables and files, whether OpenAL should
 * be opened and with which drivers. Each row of Cases describes a computer in two short strings,
 * which Machine turns into lookups, so nothing is read from the computer running the tests. Choose
 * gets that machine, and its plan is compared with one of three expected plans. Two further
 * theories test the text parsing by itself: NamesDrivers on config texts and HasSoundCard on the
 * kernel's card list.
 */
using Plonk.Desktop.Audio;

namespace Plonk.Desktop.Tests.Audio;

public class OpenAlBackendsTests
{
    const string Card = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";
    /// <summary>
    /// The list file exists here although it names no card, so its presence alone must not count as
    /// an output: the text has to be read.
    /// </summary>
    const string NoCard = "--- no soundcards ---\n";
    static readonly OpenAlPlan Plain = new(true, null, null);
    static readonly OpenAlPlan NoPulse = new(true, OpenAlBackends.WithoutPulse, null);
    /// <summary>
    /// The one expected plan whose first value is false: OpenAL is not opened, and the plan carries
    /// NoOutput.
    /// </summary>
    static readonly OpenAlPlan Silent = new(false, null, OpenAlBackends.NoOutput);

    /// <summary>A machine from "NAME=value;…" variables and "path=text;…" files (a file without "=" holds nothing).</summary>
    static OpenAlBackends.Machine Machine(string env, string files)
    {
        // The limit of 2 splits at the first "=" alone, so a value may contain more of them. An
        // entry without "=" or a repeated name throws while the case is being built.
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        // Here too the first "=" ends the path: "/home/p/.alsoftrc=drivers=alsa" gives the text
        // "drivers=alsa". The two characters \n in a case become a real line break, which the
        // line-based configs need.
        var texts = files.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=', 2))
            .ToDictionary(f => f[0], f => f.Length > 1 ? f[1].Replace("\\n", "\n", StringComparison.Ordinal) : "");
        // An unset variable and the text of an absent file both come back as null, while a file
        // listed without text exists and reads as empty.
        return new(n => vars.GetValueOrDefault(n), texts.ContainsKey, p => texts.GetValueOrDefault(p), "/home/p", "/opt/dotnet", 1000);
    }

    /// <summary>
    /// Columns are the case name, the variables, the files and the expected plan, in the order of
    /// the theory's parameters. xUnit needs the member public and static to find it.
    /// </summary>
    public static TheoryData<string, string, string, OpenAlPlan> Cases => new()
    {
        // What this machine kind is: no card, no server. Nothing to open.
        { "nothing at all", "", "/proc/asound/cards=" + NoCard, Silent },
        { "no ALSA in the kernel", "XDG_RUNTIME_DIR=/run/user/1000", "", Silent },
        // A card and no server: ALSA, without the PulseAudio try.
        { "a card", "", "/proc/asound/cards=" + Card, NoPulse },
        { "ALSA devices of the system's own", "", "/etc/asound.conf", NoPulse },
        { "ALSA devices of the user's own", "", "/home/p/.asoundrc", NoPulse },
        { "an OSS device", "", "/dev/dsp", NoPulse },
        { "PipeWire without its PulseAudio side", "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", NoPulse },
        // A PulseAudio server: OpenAL as it is.
        { "the user's PulseAudio", "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", Plain },
        { "the user's PulseAudio, no runtime variable", "", "/run/user/1000/pulse/native", Plain },
        { "system-wide PulseAudio", "", "/run/pulse/native", Plain },
        { "PulseAudio at a runtime path", "PULSE_RUNTIME_PATH=/tmp/pr", "/tmp/pr/native", Plain },
        { "a remote PulseAudio", "PULSE_SERVER=tcp:studio", "", Plain },
        { "a PulseAudio named in client.conf", "", "/home/p/.config/pulse/client.conf=default-server = studio\\n", Plain },
        { "client.conf with the server commented out", "", "/etc/pulse/client.conf=; default-server =\\n", Silent },
        // The user's own driver choice wins, wherever it is, and whatever the machine has.
        { "a driver list", "ALSOFT_DRIVERS=wave", "", Plain },
        { "a recording config", "ALSOFT_CONF=/tmp/rec.conf", "/tmp/rec.conf=[general]\\ndrivers=wave\\n", Plain },
        { "~/.alsoftrc", "", "/home/p/.alsoftrc=drivers=alsa", Plain },
        { "XDG_CONFIG_HOME", "XDG_CONFIG_HOME=/cfg", "/cfg/alsoft.conf=drivers=alsa", Plain },
        { "a system config dir", "XDG_CONFIG_DIRS=/a:/b", "/b/alsoft.conf=drivers=alsa", Plain },
        { "the executable's folder", "", "/opt/dotnet/alsoft.conf=drivers=alsa", Plain },
        { "the distribution's sample config", "", "/etc/openal/alsoft.conf=[general]\\n#drivers = alsa\\n[decoder]\\nhq-mode = false\\n", Silent },
    };

    /// <summary>
    /// The case name serves as the failure message, since a bare comparison would not tell which
    /// machine went wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void OpenAL_is_opened_only_with_an_output_and_tries_PulseAudio_only_with_a_server(string what, string env, string files, OpenAlPlan expected) =>
        Assert.True(expected == OpenAlBackends.Choose(Machine(env, files)), what);

    /// <summary>
    /// A line before any section header counts as general, and a trailing comment does not spoil a
    /// value. A key in another section or one with an empty value names nothing.
    /// </summary>
    [Theory]
    [InlineData("drivers=wave", true)]
    [InlineData("[general]\n  drivers = -oss,  # no OSS\n", true)]
    [InlineData("# drivers = alsa\n[general]\n#drivers=pulse\n", false)]
    [InlineData("[general]\n[pulse]\ndrivers = x\n", false)]
    [InlineData("[decoder]\nhq-mode = false\n[general]\ndrivers=alsa", true)]
    [InlineData("[general]\ndrivers =\n", false)]
    public void A_config_names_drivers_only_in_an_uncommented_general_line(string config, bool names) =>
        Assert.Equal(names, OpenAlBackends.NamesDrivers(config));

    /// <summary>
    /// Null is what the machine's reader returns for an absent file, so it must mean no card and
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(Card, true)]
    [InlineData(NoCard, false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Sound_cards_are_read_from_the_kernel_list(string? cards, bool any) =>
        Assert.Equal(any, OpenAlBackends.HasSoundCard(cards));
}
