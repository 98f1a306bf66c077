namespace Zephrin.CommandLine;

/// <summary>The options given on one command line, read through their definitions.</summary>
internal sealed class ParsedOptions(IReadOnlyDictionary<OptionDefinition, object> values)
{
    public bool Has(OptionDefinition option) => values.ContainsKey(option);

    public T? Get<T>(ValueOption<T> option) where T : struct => values.TryGetValue(option, out var v) ? (T)v : null;

    public string? Get(ValueOption<string> option) => values.TryGetValue(option, out var v) ? (string)v : null;
}
