using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>
/// The keyboard: every press the window library queued since the last frame, in order, then the releases. A key
/// pressed and released within one frame shows only in that queue, and gives both events.
/// </summary>
internal sealed class KeyboardInput
{
    private static readonly Dictionary<KeyboardKey, Key> s_keys = BuildLookup();

    private readonly HashSet<KeyboardKey> _held = new();

    public void Poll(IInputInjector input)
    {
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var device = (KeyboardKey)code;
            if (s_keys.TryGetValue(device, out var key))
            {
                // Held since an earlier frame and pressed again: it was released in between.
                if (!_held.Add(device))
                {
                    input.KeyUp(key);
                }

                input.KeyDown(key);
            }
        }

        foreach (var (key, device) in RaylibKeyMap.All)
        {
            if (_held.Contains(device) && !Rl.IsKeyDown(device))
            {
                _held.Remove(device);
                input.KeyUp(key);
            }
            else if (!_held.Contains(device) && Rl.IsKeyPressed(device))
            {
                // The window library's queue holds 16 presses a frame; one beyond them still shows in its state.
                _held.Add(device);
                input.KeyDown(key);
            }
        }
    }

    private static Dictionary<KeyboardKey, Key> BuildLookup()
    {
        var lookup = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, device) in RaylibKeyMap.All)
        {
            lookup[device] = key;
        }

        return lookup;
    }
}
