using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace Plonk.Desktop.CommandLine;

/// <summary>
/// The whole command line: the window's options on the root, the headless commands under it. A mistake is told
/// in our words with the usage of the command it was made in, and exits 2 before anything runs.
/// </summary>
public static class CommandLineApp
{
    public const int BadArguments = 2;

    /// <summary>No response files, no bundled short options: an argument means what it says.</summary>
    internal static ParserConfiguration Parsing { get; } = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<DesktopOptions, int> runWindow) =>
        Run(args, stdout, stderr, runWindow, Subcommands.All, buildAll: false);

    /// <summary>
    /// Only the commands whose name is on the line are built: building all three cost about 9 ms of every start of
    /// the window. A command not named cannot be the one parsed, and the usage text needs none built.
    /// </summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<DesktopOptions, int> runWindow,
        IReadOnlyList<ISubcommand> subcommands, bool buildAll)
    {
        var window = new WindowOptions();
        var root = Root(window, stdout);
        var owners = new Dictionary<Command, ISubcommand>();
        foreach (var sub in subcommands)
        {
            if (!buildAll && !Named(args, sub.Name)) continue;
            var command = sub.Build(stdout, stderr);
            root.Subcommands.Add(command);
            owners[command] = sub;
        }
        root.SetAction(r => runWindow(window.Read(r)));

        var result = root.Parse(args, Parsing);
        if (FirstError(result, args) is { } error)
        {
            stderr.WriteLine(error);
            if (owners.TryGetValue(TopCommand(result.CommandResult).Command, out var owner)) stderr.WriteLine(owner.Usage);
            else stderr.Write(Subcommands.UsageText());
            return BadArguments;
        }
        return result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
    }

    static bool Named(IReadOnlyList<string> args, string name)
    {
        foreach (var a in args)
            if (a == name) return true;
        return false;
    }

    /// <summary>The root with the window's options, without the parser's own --version.</summary>
    internal static RootCommand Root(WindowOptions window, TextWriter stdout)
    {
        var root = new RootCommand("Plonk");
        window.AddTo(root);
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        var help = root.Options.OfType<HelpOption>().Single();
        help.Action = new UsageHelp((SynchronousCommandLineAction)help.Action!, stdout);
        return root;
    }

    /// <summary>The first mistake in our words, or null for a good command line.</summary>
    internal static string? FirstError(ParseResult r, IReadOnlyList<string> args)
    {
        if (r.Errors.Count == 0) return null;
        var top = TopCommand(r.CommandResult);
        var prefix = top.Command is RootCommand ? "" : top.Command.Name + ": ";
        // A bad value first: a value taken wrongly leaves the rest of the line stray.
        foreach (var e in r.Errors)
        {
            var option = e.SymbolResult as OptionResult ?? e.SymbolResult?.Parent as OptionResult;
            if (option == null) continue;
            if (option.Tokens.Count == 0 && option.Option.Arity.MinimumNumberOfValues > 0)
                return $"{prefix}{option.IdentifierToken?.Value ?? option.Option.Name} needs a value.";
            return e.Message;
        }
        if (r.UnmatchedTokens.Count > 0)
        {
            var token = r.UnmatchedTokens[0];
            // "--flag=value" arrives as the flag and a stray value.
            foreach (var a in args)
            {
                var cut = a.IndexOfAny(['=', ':']);
                if (cut > 0 && a[(cut + 1)..] == token && IsFlag(r.CommandResult, a[..cut])) return $"{prefix}{a[..cut]} takes no value.";
            }
            if (prefix.Length > 0) return $"{prefix}unexpected argument '{token}'.";
            return token.StartsWith('-') ? $"Unknown option '{token}'." : $"Unknown command '{token}'.";
        }
        foreach (var e in r.Errors)
        {
            if (e.SymbolResult is CommandResult c && c.Command.Subcommands.Count > 0 && c.Command.Action == null)
                return $"{prefix}which one: {string.Join(", ", c.Command.Subcommands.Where(s => !s.Hidden).Select(s => s.Name))}?";
        }
        return r.Errors[0].Message;
    }

    /// <summary>The command right under the root that this result is in, or the root itself.</summary>
    static CommandResult TopCommand(CommandResult c)
    {
        while (c.Parent is CommandResult parent && parent.Command is not RootCommand) c = parent;
        return c;
    }

    static bool IsFlag(CommandResult? c, string name)
    {
        for (; c != null; c = c.Parent as CommandResult)
            if (c.Command.Options.Any(o => o.Arity.MaximumNumberOfValues == 0 && (o.Name == name || o.Aliases.Contains(name)))) return true;
        return false;
    }

    /// <summary>The root's help is our usage text; the commands keep their generated help.</summary>
    sealed class UsageHelp(SynchronousCommandLineAction generated, TextWriter stdout) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            if (parseResult.CommandResult.Command is not RootCommand) return generated.Invoke(parseResult);
            stdout.Write(Subcommands.UsageText());
            return 0;
        }
    }
}
