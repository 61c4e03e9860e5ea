/*
 * Checks that an input tape has the last word over a frame's input. The tape is called with the
 * frame's number and its pointer events, keys and stick, and edits them in place; the test then
 * reads the world's input after each of three steps.
 */
using System.Numerics;

namespace Tide.Tests.Core;

public sealed class InputTapeTests
{
    private sealed class Replace : IInputTape
    {
        public void OnFrame(int frame, TapeFrame input)
        {
            // Outside events are removed first, or they would be handled along with the tape's
            // own.
            input.Events.Clear();
            // Frames count from 1, so this press belongs to the second step and the key and stick
            // to the third.
            if (frame == 2) input.Events.Add(new PointerEvent(PointerEventKind.Down, new Vector2(10, 20)));
            Array.Clear(input.Keys);
            input.Keys[(int)Key.Space] = frame == 3;
            input.Stick = frame == 3 ? new Vector2(0.5f, 0) : Vector2.Zero;
        }
    }

    [Fact]
    public void A_tape_replaces_each_frames_input_before_anything_reads_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Input.Tape = new Replace();
        // What arrives from outside is overwritten by the tape.
        world.Input.QueuePointer(PointerEventKind.Down, new Vector2(500, 500));
        world.Input.SetKey(Key.Enter, true);
        world.Step(1 / 60f);
        Assert.False(world.Input.PointerHeld);
        Assert.False(world.Input.GetKey(Key.Enter));

        world.Step(1 / 60f);
        Assert.True(world.Input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), world.Input.PointerPosition);

        world.Step(1 / 60f);
        Assert.True(world.Input.GetKey(Key.Space));
        Assert.Equal(new Vector2(0.5f, 0), world.Input.Stick);
    }
}
