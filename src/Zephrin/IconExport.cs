using Halden.Zephrin.Content.Art;
using Zephrin.Engine.Raylib;

namespace Zephrin;

/// <summary>Writes the game's icon at every desktop size in the icon theme layout, for the release archive.</summary>
internal static class IconExport
{
    public const string IconName = "zephrin";

    /// <summary>Writes <c>DIR/NxN/apps/zephrin.png</c> for each size; returns the exit code.</summary>
    public static int Run(string directory, TextWriter error)
    {
        try
        {
            foreach (var size in GameIcon.DesktopSizes)
            {
                var folder = Path.Combine(directory, $"{size}x{size}", "apps");
                Directory.CreateDirectory(folder);
                PixelImages.ExportPng(GameIcon.Draw(size), Path.Combine(folder, $"{IconName}.png"));
            }

            return GameRun.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"zephrin: cannot write the icons into {directory}: {ex.Message}");
            return GameRun.Failure;
        }
    }
}
