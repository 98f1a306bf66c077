namespace Zephrin.Engine;

/// <summary>Whole-file writes that leave either the old or the new content, never a torn file.</summary>
/// <remarks>A path that is a symbolic link is written through: the file it leads to is replaced (its temporary file beside it), the link stays.</remarks>
public static class AtomicFile
{
    /// <summary>Replaces the file's content with <paramref name="content"/>, creating the folder when missing.</summary>
    public static void WriteAllText(string path, string content)
    {
        var full = FileIdentity.Resolved(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(content);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only hold space a full disk lacks.
            DeleteQuietly(temporary);
            throw;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Cannot remove the temporary file {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// Deletes a temporary file left by a write that was interrupted; throws <see cref="IOException"/> when it cannot,
    /// since every later write would fail on it too.
    /// </summary>
    public static void RemoveStaleTemporary(string path)
    {
        var temporary = FileIdentity.Resolved(path) + ".tmp";
        if (Directory.Exists(temporary))
        {
            throw new IOException($"the temporary file {temporary} is a directory");
        }

        try
        {
            File.Delete(temporary);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException($"the stale temporary file {temporary} cannot be removed: {ex.Message}", ex);
        }
    }
}
