using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Window;
using Plonk.Engine;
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

    public static int Main(string[] args)
    {
        try
        {
            return CommandLineApp.Run(args, Console.Out, Console.Error,
                options => options.Gallery != null
                    ? WindowHost.Run(options, Galleries.Find(options.Gallery))
                    : WindowHost.Run(options, world =>
                    {
                        if (options.RemoteConfig != null) RemoteServicesSettings.UseEndpoint(options.RemoteConfig);
                        DamagedContentException.Guard(() => StartScene(world, options));
                    }, GameScene.Preload));
        }
        catch (DamagedContentException e)
        {
            e.Report(Console.Error);
            return 1;
        }
    }
}
