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
                options => WindowHost.Run(options, options.Gallery != null ? Galleries.Find(options.Gallery) : world =>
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
