using Corvane.Common;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Where the screens meet the level editor, which stands above them: the editor puts its opener here when a run
/// starts, and the developer panel's EDIT LEVEL calls it.
/// </summary>
public static class LevelEditing
{
    /// <summary>Opens the editor on a level file; unset (and the button idle) until the editor registers.</summary>
    public static Action<string>? Opener
    {
        get => RunState.Of<OpenerSlot>().Opener;
        set => RunState.Of<OpenerSlot>().Opener = value;
    }

    public static void Open(string levelFile) => Opener?.Invoke(levelFile);

    private sealed class OpenerSlot
    {
        public Action<string>? Opener;
    }
}
