using Plonk.Desktop.Audio;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Engine.Storage;

namespace Plonk.Desktop.Window;

/// <summary>Sets up data folder, log, settings, fonts and script, then runs the window until it closes.</summary>
public static class WindowHost
{
    public static int Run(DesktopOptions options, Action<World> startScene)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }
        Log.OpenFile(dataDir);
        try
        {
            InputScript? script = null;
            if (options.ScriptPath != null)
            {
                try
                {
                    script = InputScript.Load(options.ScriptPath);
                }
                catch (InputScriptException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return 2;
                }
            }

            var fonts = FontLookup.FromSystem();
            if (fonts == null)
            {
                Console.Error.WriteLine(FontLookup.MissingFontMessage);
                return 1;
            }

            SettingsStore store;
            try
            {
                store = SettingsStore.Open(dataDir);
            }
            catch (SettingsStoreLockedException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }

            int exitCode;
            using (store)
            {
                var host = new HostContext { Settings = store, DataFolder = dataDir, Audio = MonoGameAudioDevice.OpenOrSilent() };
                Log.Info($"Plonk starting: {options.Width}x{options.Height}, data in {dataDir}, fonts {fonts.Regular} and {fonts.Bold}");
                using (var game = new PlonkGame(options, host, startScene, fonts, script))
                {
                    game.Run();
                    exitCode = game.ExitCode;
                }
                store.Flush(TimeSpan.FromSeconds(5));
                return exitCode;
            }
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
