using Raylib_cs;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The window's keys as the game reads them, from a keyboard that reports what a real one would.</summary>
public sealed class InputReaderTests
{
    /// <summary>Keys down now, and the presses queued since the last frame.</summary>
    sealed class ScriptedKeyboard : IKeyboard
    {
        public readonly HashSet<KeyboardKey> Down = [];
        public readonly Queue<KeyboardKey> Presses = new();

        public bool IsDown(KeyboardKey key) => Down.Contains(key);
        public KeyboardKey NextPressed() => Presses.Count > 0 ? Presses.Dequeue() : KeyboardKey.Null;
    }

    [Theory]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.RightAlt, Key.Alt)]
    public void A_press_let_go_within_one_frame_counts_once(KeyboardKey device, Key key)
    {
        var keyboard = new ScriptedKeyboard();
        var reader = new InputReader(keyboard);
        var feed = new InputFeed();
        var input = new Input();

        // Down and up between two frames: the key is not down when the frame looks.
        keyboard.Presses.Enqueue(device);
        reader.ReadKeys(feed);
        input.ApplyFrame(feed);
        Assert.True(input.GetKeyDown(key));
        Assert.False(input.GetKey(key));

        reader.ReadKeys(feed);
        input.ApplyFrame(feed);
        Assert.False(input.GetKeyDown(key));
    }

    [Fact]
    public void A_key_held_over_frames_goes_down_once_and_up_once()
    {
        var keyboard = new ScriptedKeyboard();
        var reader = new InputReader(keyboard);
        var feed = new InputFeed();
        var input = new Input();
        bool[] downs = new bool[4], ups = new bool[4];
        for (int frame = 0; frame < 4; frame++)
        {
            if (frame == 0)
            {
                keyboard.Presses.Enqueue(KeyboardKey.P);
                keyboard.Down.Add(KeyboardKey.P);
            }
            if (frame == 3) keyboard.Down.Clear();
            reader.ReadKeys(feed);
            input.ApplyFrame(feed);
            downs[frame] = input.GetKeyDown(Key.P);
            ups[frame] = input.GetKeyUp(Key.P);
        }
        Assert.Equal([true, false, false, false], downs);
        Assert.Equal([false, false, false, true], ups);
    }
}
