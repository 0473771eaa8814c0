using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The window's keyboard. The window library queues every press it is told of between two frames,
/// so a tap let go before the frame reads the keys' state is still in the queue.
/// </summary>
internal sealed class RaylibKeyboard : IKeyboard
{
    public bool IsDown(KeyboardKey key) => IsKeyDown(key);

    public KeyboardKey NextPressed() => (KeyboardKey)GetKeyPressed();
}
