/*
 * Turns raw arguments into option values and prints the option list, both from the same table, so
 * an option added there is parsed and documented together. Parse walks the arguments once: Split
 * separates an inline value, the name is looked up, and the option's own Read converts the text.
 * Any mistake ends the walk with a CommandLineException. No state is kept between calls.
 */
using System.Text;
using Zephrin.Engine;

namespace Zephrin.CommandLine;

/// <summary>Reads arguments against a table of options: <c>--name</c>, <c>--name value</c> or <c>--name=value</c>, each at most once.</summary>
internal sealed class CommandLineParser(IReadOnlyList<OptionDefinition> table)
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive; two table entries with one name make this
    /// constructor throw.
    /// </summary>
    private readonly Dictionary<string, OptionDefinition> _byName = table.ToDictionary(o => o.Name, StringComparer.Ordinal);

    public ParsedOptions Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<OptionDefinition, object>();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!_byName.TryGetValue(name, out var option))
            {
                throw new CommandLineException(name.StartsWith("--", StringComparison.Ordinal)
                    ? $"unknown option '{EchoedText.Cut(name)}' (see --help)."
                    : $"unexpected argument '{EchoedText.Cut(args[i])}' (see --help).");
            }

            if (values.ContainsKey(option))
            {
                throw new CommandLineException($"{name} is given more than once.");
            }

            string? text = null;
            if (option.ValueName is not null)
            {
                // The next argument is consumed by advancing i, unless it starts with "--"; such a
                // value must be written inline, as in --name=--x. A single dash is accepted. With
                // nothing to take, text stays null and Read decides.
                text = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            }
            else if (inlineValue is not null)
            {
                throw new CommandLineException($"{name} takes no value.");
            }

            values[option] = option.Read(text);
        }

        return new ParsedOptions(values);
    }

    public string Usage(string program)
    {
        var text = new StringBuilder($"Usage: {program} [options]").AppendLine().AppendLine().AppendLine("Options:");
        var width = table.Max(o => Label(o).Length) + 2;
        foreach (var option in table)
        {
            text.Append("  ").Append(Label(option).PadRight(width)).AppendLine(option.Help);
        }

        return text.ToString();
    }

    private static string Label(OptionDefinition o) => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";

    private static (string Name, string? Value) Split(string arg)
    {
        // Only the first '=' splits, so --a=b=c gives "--a" and "b=c". Requiring an index above 2
        // leaves "--=x" whole, since its name would be empty.
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }
}
