using System.Runtime.CompilerServices;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Gallery;
using Plonk.Game.Boot;
using Plonk.Game.Services;

namespace Plonk.Desktop;

public static class Program
{
    /// <summary>The scene the window opens with: the game, from its home screen. A fixed frame time (scripted
    /// runs, tests) runs the ads and services on game time too, so nothing depends on the machine's speed.</summary>
    public static Action<World, DesktopOptions> StartScene { get; set; } = (world, options) =>
    {
        if (options.FixedStep) GameScene.BuildOnGameTime(world);
        else GameScene.Build(world);
    };

    // A method of its own, so compiling the window's start never loads the gallery assembly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Action<World> Gallery(string name) => Galleries.Find(name);

    public static int Main(string[] args)
    {
        try
        {
            return CommandLineApp.Run(args, Console.Out, Console.Error,
                options => WindowHost.Run(options, options.Gallery != null ? Gallery(options.Gallery) : world =>
                {
                    if (options.RemoteConfig != null) RemoteServicesSettings.UseEndpoint(options.RemoteConfig);
                    DamagedContentException.Guard(() => StartScene(world, options));
                }));
        }
        catch (DamagedContentException e)
        {
            e.Report(Console.Error);
            return 1;
        }
    }
}
