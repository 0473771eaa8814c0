using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The player asking to get on with it during the start-up screens: any key going down, a click,
/// or a finger touching the screen this frame.
/// </summary>
public static class SkipInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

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
