namespace Zephrin.CommandLine;

/// <summary>One command-line option: its name, help text and, for options that take one, how its value is read.</summary>
internal abstract class OptionDefinition(string name, string help)
{
    public string Name { get; } = name;

    public string Help { get; } = help;

    /// <summary>The placeholder shown in the usage text; null for a flag.</summary>
    public abstract string? ValueName { get; }

    /// <summary>Reads the option's value from its text; throws <see cref="CommandLineException"/> for a bad value.</summary>
    public abstract object Read(string? text);
}

/// <summary>An option without a value.</summary>
internal sealed class FlagOption(string name, string help) : OptionDefinition(name, help)
{
    public override string? ValueName => null;

    public override object Read(string? text) => true;
}

/// <summary>An option with a typed value.</summary>
internal sealed class ValueOption<T>(string name, string valueName, string help, Func<string, T> parse) : OptionDefinition(name, help)
    where T : notnull
{
    public override string ValueName { get; } = valueName;

    public override object Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            throw new CommandLineException($"{Name} needs a value ({ValueName}).");
        }

        try
        {
            return parse(text);
        }
        catch (FormatException ex)
        {
            throw new CommandLineException($"{Name}: {ex.Message}");
        }
    }
}
