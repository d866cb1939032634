using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Game;

namespace Plonk.Desktop;

public static class Program
{
    /// <summary>The scene the window opens with: the game, from its home screen.</summary>
    public static Action<World> StartScene { get; set; } = world => GameScene.Build(world);

    public static int Main(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            var command = Subcommands.Find(args[0]);
            if (command == null)
            {
                Console.Error.WriteLine($"Unknown command '{args[0]}'.");
                Console.Error.Write(Subcommands.UsageText());
                return 2;
            }
            return command.Run(args[1..], Console.Out, Console.Error);
        }

        DesktopOptions options;
        try
        {
            options = DesktopOptionsParser.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Subcommands.UsageText());
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(Subcommands.UsageText());
            return 0;
        }
        return WindowHost.Run(options, options.Gallery != null ? Galleries.Find(options.Gallery) : StartScene);
    }
}
