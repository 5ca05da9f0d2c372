using Lootforge.Platform.UI;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// Reads the first controller raylib finds into the frame's pad presses: the face buttons by their
/// place, the shoulders and triggers, and the d-pad and left stick through <see cref="PadRepeat"/>.
/// A machine without a controller reads nothing.
/// </summary>
public sealed class GamepadReader
{
    private const int MostPads = 4;
    private static readonly (GamepadButton pad, PadButton mapped)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
    };

    private readonly PadRepeat repeat = new();

    public void Read(InputFrame frame, float dt)
    {
        int pad = -1;
        for (int i = 0; i < MostPads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0) return;
        foreach (var (button, mapped) in Buttons)
            if (Raylib.IsGamepadButtonPressed(pad, button)) frame.Pad.Add(mapped);
        Span<bool> dpad = stackalloc bool[]
        {
            Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        };
        repeat.Step(dt, dpad,
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger),
            frame.Pad);
    }
}
