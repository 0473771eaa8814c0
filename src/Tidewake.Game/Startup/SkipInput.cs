using Tidewake.Engine;

namespace Tidewake.Game.Startup;

/// <summary>
/// The player asking to get on with it during the start-up screens: a key going down, a click, or
/// a finger touching the screen this frame. Keys with a job of their own (F3 the frame-time line,
/// F11 and Alt+Enter the fullscreen window) do that job and skip nothing, and neither do the
/// modifiers, which are only ever half of a press.
/// </summary>
public static class SkipInput
{
    static readonly Key[] Keys = SkippingKeys();

    /// <summary>
    /// Gathered by hand: a query's generic code over the key type is not precompiled, and this list
    /// is first asked for in a launch's first frame.
    /// </summary>
    static Key[] SkippingKeys()
    {
        var values = Enum.GetValues<Key>();
        var keys = new Key[values.Length];
        int count = 0;
        foreach (var key in values)
            if (key is not (Key.None or Key.F3 or Key.F11 or Key.Alt or Key.Shift)) keys[count++] = key;
        Array.Resize(ref keys, count);
        return keys;
    }

    public static bool Pressed(Input input)
    {
        if (input.GetMouseButtonDown()) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        bool altHeld = input.GetKey(Key.Alt);
        foreach (var key in Keys)
            if (input.GetKeyDown(key) && !(altHeld && key == Key.Enter)) return true;
        return false;
    }
}
