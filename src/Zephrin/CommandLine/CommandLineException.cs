namespace Zephrin.CommandLine;

/// <summary>A mistake on the command line; its message is shown to the user as one line.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
