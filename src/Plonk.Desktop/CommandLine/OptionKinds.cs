using System.CommandLine;
using System.Globalization;

namespace Plonk.Desktop.CommandLine;

/// <summary>
/// The two kinds of option this executable has: a flag, and an option with one value checked by our own parser
/// so a bad value is refused in our words (the parser throws <see cref="OptionsException"/>).
/// </summary>
public static class OptionKinds
{
    public static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Arity = ArgumentArity.Zero, Description = description };

    /// <summary>An option with one value; <paramref name="fallback"/> when it is not given (shown in help unless null).</summary>
    public static Option<T> Valued<T>(string name, string helpName, string description, Func<string, T> parse, T fallback)
    {
        var option = new Option<T>(name)
        {
            HelpName = helpName,
            Description = description,
            // Given again, the last one wins; each time takes one value.
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                // A missing value is reported by the arity check.
                if (result.Tokens.Count == 0) return fallback;
                var text = result.Tokens[^1].Value;
                try
                {
                    // The parser hands over a following option as the value; that is a missing value.
                    return text.Length > 0 && !text.StartsWith("--", StringComparison.Ordinal) ? parse(text) : throw new OptionsException($"{name} needs a value.");
                }
                catch (OptionsException e)
                {
                    result.AddError(e.Message);
                    return fallback;
                }
            },
        };
        if (fallback is not null) option.DefaultValueFactory = _ => fallback;
        return option;
    }

    public static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
