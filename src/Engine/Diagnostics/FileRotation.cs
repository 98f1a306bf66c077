namespace Zephrin.Engine;

/// <summary>Keeps an append-only file below a size: once it reaches the size it becomes "name.1", replacing the older one.</summary>
public static class FileRotation
{
    /// <summary>The name the previous file is kept under.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <summary>Moves <paramref name="path"/> to <see cref="PreviousPath"/> when it holds at least <paramref name="maxBytes"/>.</summary>
    public static void RotateIfFull(string path, long maxBytes)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length >= maxBytes)
        {
            File.Move(path, PreviousPath(path), overwrite: true);
        }
    }
}
