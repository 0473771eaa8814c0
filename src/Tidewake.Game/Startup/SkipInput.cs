using Tidewake.Engine;

namespace Tidewake.Game.Startup;

/// <summary>
/// The player asking to get on with it during the start-up screens: any key going down, a click,
/// or a finger touching the screen this frame.
/// </summary>
public static class SkipInput
{
    static readonly Key[] Keys = EveryKey();

    /// <summary>
    /// Every key but none, gathered by hand: a query's generic code over the key type is not
    /// precompiled, and this list is first asked for in a launch's first frame.
    /// </summary>
    static Key[] EveryKey()
    {
        var values = Enum.GetValues<Key>();
        var keys = new Key[values.Length - 1];
        int count = 0;
        foreach (var key in values)
            if (key != Key.None) keys[count++] = key;
        return keys;
    }

    public static bool Pressed(Input input)
    {
        if (input.GetMouseButtonDown()) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        foreach (var key in Keys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }
}
