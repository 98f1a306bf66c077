namespace Zephrin.Engine;

/// <summary>The player data folder cannot be found or used; the message is one line naming the folder and the reason.</summary>
public sealed class DataFolderException(string message) : Exception(message);
