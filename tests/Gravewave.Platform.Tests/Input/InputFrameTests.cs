using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Platform.Tests.Input;

/// <summary>A frame's input captured as bytes and restored elsewhere reads exactly as it did, whatever the devices say there.</summary>
public class InputFrameTests
{
    [Fact]
    public void A_restored_frame_reads_as_the_captured_one_presses_and_bindings_included()
    {
        var recorded = new InputState();
        recorded.BindKey(Key.Space, Key.Z); // the player's Z fires: what is kept is what the game read
        Poll(recorded, z: false, pad: 0f);
        recorded.SetVirtualAxis("Horizontal2", 0.5f);
        Poll(recorded, z: true, pad: -0.75f);
        var frame = new byte[InputState.FrameBytes];
        recorded.CaptureFrame(frame);

        var played = new InputState(); // no bindings, and its devices say something else entirely
        Poll(played, z: false, pad: 0.9f);
        played.RestoreFrame(frame);

        Assert.True(played.GetKeyDown(Key.Space));
        Assert.False(played.GetKey(Key.Z));
        Assert.Equal(-0.75f, played.GetGamepadAxis(1, GamepadAxis.LeftX));
        Assert.True(played.GetGamepadButtonDown(1, 3));
        Assert.True(played.GetPointerButtonDown(0));
        Assert.Equal(new Vec2(12.5f, 40f), played.PointerPosition);
        Assert.Equal(0.5f, played.GetVirtualAxis("Horizontal2"));
        Assert.Equal((800, 600), played.Screen);

        var again = new byte[InputState.FrameBytes];
        played.CaptureFrame(again);
        Assert.Equal(frame, again);
    }

    [Fact]
    public void Numbers_that_are_not_numbers_are_read_as_rest()
    {
        var frame = new byte[InputState.FrameBytes];
        frame.AsSpan().Fill(0xFF); // every float a NaN, every bit set
        var input = new InputState();
        input.RestoreFrame(frame);
        Assert.Equal(0f, input.GetGamepadAxis(0, GamepadAxis.LeftX));
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
        Assert.True(float.IsFinite(input.PointerPosition.x));
    }

    private static void Poll(InputState input, bool z, float pad)
    {
        input.BeginPoll();
        input.SetKey(Key.Z, z);
        Span<float> axes = stackalloc float[InputState.GamepadAxisCount];
        axes[(int)GamepadAxis.LeftX] = pad;
        Span<bool> buttons = stackalloc bool[InputState.GamepadButtons];
        buttons[3] = z;
        input.SetGamepad(1, true, axes, buttons);
        input.SetPointer(new Vec2(12.5f, 40f), z, false, false, 0f);
        input.EndPoll((800, 600));
    }
}
