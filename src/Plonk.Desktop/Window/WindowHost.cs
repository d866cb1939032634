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
    /// <summary>What the player reads on screen when nothing can be saved.</summary>
    public const string UnwritableNotice = "Progress cannot be saved: the data folder cannot be written.";

    /// <summary>The title of the small window a second copy shows before it ends.</summary>
    public const string AlreadyRunningTitle = "Plonk is already running";

    static string AlreadyRunningMessage(string dataDir) =>
        $"Plonk is already open with the saved game in {dataDir}.\n\nSwitch to that window to play, or close it before starting Plonk again.";

    /// <summary>The start-up's compile profile in the data folder (written as the game ends).</summary>
    public const string StartupProfile = "startup.jitprofile";

    /// <summary>
    /// Runs the window with the scene <paramref name="startScene"/> builds. <paramref name="prepare"/> (content
    /// parsing that needs no world) runs on a worker meanwhile: SDL starting and the window opening take the main
    /// thread for about 100 ms before the scene can be built.
    /// </summary>
    public static int Run(DesktopOptions options, Action<World> startScene, Action? prepare = null)
    {
        // These two set the native environment: done before any worker starts, as setenv beside a reader of it
        // (fontconfig) is not safe.
        SoftwareGl.LimitRasterThreads();
        NativeHeap.KeepFreedMemory();
        if (prepare != null) _ = Task.Run(prepare);
        // Fontconfig's lookup (about 8 ms) runs beside the settings' opening.
        var fontLookup = Task.Run(FontLookup.FromSystem);
        var dataDir = DataFolder.Resolve(options.DataDir);
        // A folder the game may not write still lets the player play; only saving is off.
        var unwritable = OpenLog(dataDir);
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

            // The settings open on a worker (about 12 ms) and the font lookup ends while MonoGame starts SDL
            // (about 20 ms); the world that needs them is made right after.
            var opening = Task.Run(() => OpenSettings(dataDir, unwritable));
            var audio = MonoGameAudioDevice.OpenOrSilent();
            SettingsStore? store = null;
            PlonkGame game;
            try
            {
                game = new PlonkGame(options, () =>
                {
                    (store, unwritable) = opening.GetAwaiter().GetResult();
                    var fonts = fontLookup.Result ?? throw new FontsMissingException();
                    return (StartHost(store, dataDir, unwritable, audio, fonts), fonts);
                }, startScene, script);
            }
            catch (FontsMissingException)
            {
                store?.Dispose();
                Console.Error.WriteLine(FontLookup.MissingFontMessage);
                return 1;
            }
            catch (SettingsStoreLockedException e)
            {
                Console.Error.WriteLine(e.Message);
                // A player who started the game twice sees no terminal: tell them in a window of its own. A scripted
                // run has nobody to close it and keeps to stderr.
                if (options.Interactive) MessageWindow.TryShow(AlreadyRunningTitle, AlreadyRunningMessage(e.DataDir), warning: true);
                return 1;
            }
            catch
            {
                store?.Dispose();
                throw;
            }

            int exitCode;
            using (store!)
            {
                using (game)
                {
                    game.Run();
                    exitCode = game.ExitCode;
                }
                store!.Flush(TimeSpan.FromSeconds(5));
                return exitCode;
            }
        }
        finally
        {
            Log.CloseFile();
        }
    }

    sealed class FontsMissingException : Exception;

    /// <summary>The settings store, read-only when the folder cannot be written; with the reason then.</summary>
    static (SettingsStore, string?) OpenSettings(string dataDir, string? unwritable)
    {
        if (unwritable != null) return (SettingsStore.OpenReadOnly(dataDir), unwritable);
        try
        {
            return (SettingsStore.Open(dataDir), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (SettingsStore.OpenReadOnly(dataDir), e.Message);
        }
    }

    static HostContext StartHost(SettingsStore store, string dataDir, string? unwritable, Engine.Audio.IAudioDevice audio, FontFiles fonts)
    {
        // The methods the last start compiled are compiled again on spare cores from its profile while this
        // start makes the window and builds the scene (the JIT was about a third of the time to the first frame).
        if (unwritable == null)
        {
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
            System.Runtime.ProfileOptimization.StartProfile(StartupProfile);
        }
        var host = new HostContext
        {
            Settings = store,
            // Nothing else (analytics, caches) writes there either.
            DataFolder = unwritable == null ? dataDir : null,
            Audio = audio,
        };
        if (unwritable != null)
        {
            Console.Error.WriteLine($"Cannot write to the data folder {dataDir} ({unwritable}). Playing on without saving; " +
                                    "start with --data-dir pointing at a folder you may write to keep your progress.");
            Log.Error($"Data folder {dataDir} cannot be written ({unwritable}); settings are kept in memory only this session.");
            host.Notices.Add(UnwritableNotice);
        }
        if (store.OpenNotice != null) host.Notices.Add(store.OpenNotice);
        Log.Info($"Plonk starting: data in {dataDir}, fonts {fonts.Regular} and {fonts.Bold}");
        return host;
    }

    /// <summary>Creates the data folder and opens the log file in it; the reason when that cannot be done, else null.</summary>
    internal static string? OpenLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            Log.OpenFile(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed `CreateDirectory` lands here before a file was opened, so closing must work
            // with none open.
            Log.CloseFile();
            return e.Message;
        }
    }
}
