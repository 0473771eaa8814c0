using Raylib_cs;

namespace Tidewake.Engine.Raylib;

/// <summary>The keyboard as the input reader sees it: which keys are down now, and the presses since the last frame.</summary>
internal interface IKeyboard
{
    bool IsDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order, whether or not it is still down; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextPressed();
}
