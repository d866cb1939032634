using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Game.Boot;

namespace Plonk.Desktop;

public static class Program
{
    /// <summary>The scene the window opens with. The game replaces this with its own start scene.</summary>
    public static Action<World> StartScene { get; set; } = LevelLoopScene.Build;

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
