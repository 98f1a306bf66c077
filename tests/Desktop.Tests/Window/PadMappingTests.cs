/*
 * Feeds a sequence of pad states to a PadMapping and compares, in order, the lines its calls leave
 * in EventLog, the recording IInputInjector. The mapping remembers the previous frame, so each
 * case gets a new one and its first frame already counts as a change if anything is held or
 * pushed. A separate test checks the table of device buttons.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>The game pad's state, frame by frame, as the engine's input events it becomes.</summary>
public sealed class PadMappingTests
{
    /// <summary>
    /// Holding and Stick copy this state and replace one part, so a case needing both adds the
    /// other part using "with".
    /// </summary>
    private static readonly PadState Resting = new(true, 0u, 0f, 0f);

    /// <summary>
    /// Within a frame the order is fixed: Start and DpadLeft pressed together give DpadLeft first,
    /// however they were listed. A stick reading of 0.05 is still noise, while 0.06 is sent
    /// unscaled; 1.2 is cut to 1 and NaN sends nothing. Unplugging releases what was held and
    /// returns the stick to 0.
    /// </summary>
    public static TheoryData<string, PadState[], string[]> Frames => new()
    {
        { "a press and a release", [Resting, Holding(PadButton.South), Holding(PadButton.South), Resting], ["down South", "up South"] },
        { "two buttons at once", [Holding(PadButton.Start, PadButton.DpadLeft), Holding(PadButton.DpadLeft), Resting], ["down DpadLeft", "down Start", "up Start", "up DpadLeft"] },
        { "every button", [Holding(Enum.GetValues<PadButton>())], Enum.GetValues<PadButton>().Select(b => $"down {b}").ToArray() },
        { "the stick pushed and let go", [Resting, Stick(0.6f, -1f), Stick(0.6f, -1f), Resting], ["LeftX 0.6", "LeftY -1", "LeftX 0", "LeftY 0"] },
        { "a resting stick's noise", [Stick(0.04f, -0.05f), Stick(-0.03f, 0.02f), Resting], [] },
        { "just past the dead zone", [Stick(0.06f, 0f)], ["LeftX 0.06"] },
        { "a reading past the end", [Stick(1.2f, float.NaN)], ["LeftX 1"] },
        { "unplugged with a button held and the stick pushed", [Holding(PadButton.East) with { LeftX = -0.8f }, PadState.Unplugged], ["down East", "LeftX -0.8", "up East", "LeftX 0"] },
        { "plugged in mid-level holding a button", [PadState.Unplugged, PadState.Unplugged, Holding(PadButton.North), Resting], ["down North", "up North"] },
        { "unplugged and plugged in again", [Holding(PadButton.South), PadState.Unplugged, Holding(PadButton.South)], ["down South", "up South", "down South"] },
        { "no pad at all", [PadState.Unplugged, PadState.Unplugged], [] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EachFrameSendsWhatChanged(string name, PadState[] frames, string[] expected)
    {
        var mapping = new PadMapping();
        var events = new EventLog();

        foreach (var frame in frames)
        {
            mapping.Apply(frame, events);
        }

        Assert.True(expected.SequenceEqual(events.Lines), $"{name}: got [{string.Join(", ", events.Lines)}]");
    }

    [Fact]
    public void EveryPadButtonIsReadFromOneDeviceButton()
    {
        // Equal sorted lists mean that no button is missing or listed twice; the next check does
        // the same for the device side.
        Assert.Equal(Enum.GetValues<PadButton>().Order(), PadMapping.DeviceButtons.Select(m => m.Button).Order());
        Assert.Equal(PadMapping.DeviceButtons.Length, PadMapping.DeviceButtons.Select(m => m.Device).Distinct().Count());
    }

    private static PadState Holding(params PadButton[] buttons) => Resting with { Held = PadState.Holding(buttons) };

    private static PadState Stick(float x, float y) => Resting with { LeftX = x, LeftY = y };

    private sealed class EventLog : IInputInjector
    {
        public List<string> Lines { get; } = [];

        public void PadButtonDown(PadButton button) => Lines.Add($"down {button}");

        public void PadButtonUp(PadButton button) => Lines.Add($"up {button}");

        /// <summary>
        /// The invariant culture keeps "0.6" from becoming "0,6" on a machine with another locale.
        /// </summary>
        public void SetPadAxis(PadAxis axis, float value) => Lines.Add($"{axis} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        /// <summary>
        /// Pointer, wheel and key calls are logged too, so that a stray one breaks the comparison.
        /// </summary>
        public void PointerDown(Vector2 position) => Lines.Add("pointer");

        public void PointerMove(Vector2 position) => Lines.Add("pointer");

        public void PointerUp(Vector2 position) => Lines.Add("pointer");

        public void Wheel(float delta) => Lines.Add("wheel");

        public void KeyDown(Key key) => Lines.Add("key");

        public void KeyUp(Key key) => Lines.Add("key");
    }
}
