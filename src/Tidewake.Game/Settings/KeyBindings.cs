namespace Tidewake.Game.Settings;

/// <summary>
/// The keys the player chose for steering and pausing, and their names as the hint and the help
/// show them. The arrow keys steer too whatever is bound, and keys with a fixed job elsewhere
/// (Escape, Enter, Space, Tab, the arrows, F3, F11, Alt, Shift) cannot be bound.
/// </summary>
public sealed class KeyBindings
{
    static readonly Key[] Defaults = [Key.A, Key.D, Key.P];

    readonly Key[] _keys = (Key[])Defaults.Clone();

    public Key this[BoundAction action] => _keys[(int)action];

    public Key SteerLeft => this[BoundAction.SteerLeft];
    public Key SteerRight => this[BoundAction.SteerRight];
    public Key Pause => this[BoundAction.Pause];

    /// <summary>The letters and the function keys nothing else answers to.</summary>
    public static bool CanBind(Key key) => key is >= Key.A and <= Key.Z or Key.F1 or Key.F2 or Key.F12;

    /// <summary>
    /// Binds the key; when another action had it, the two swap, so every action keeps a key of its
    /// own. False (nothing changes) for a key that cannot be bound.
    /// </summary>
    public bool Bind(BoundAction action, Key key)
    {
        if (!CanBind(key)) return false;
        int other = Array.IndexOf(_keys, key);
        if (other >= 0) _keys[other] = _keys[(int)action];
        _keys[(int)action] = key;
        return true;
    }

    /// <summary>The key as a player sees it printed: "A", "F12".</summary>
    public static string NameOf(Key key) => key.ToString();

    /// <summary>The two steering keys in words, for the hint and the help: "A or D".</summary>
    public string SteerKeysWords => $"{NameOf(SteerLeft)} or {NameOf(SteerRight)}";

    /// <summary>What a settings file calls each action.</summary>
    public static string FileNameOf(BoundAction action) => action switch
    {
        BoundAction.SteerLeft => "steerLeft",
        BoundAction.SteerRight => "steerRight",
        _ => "pause",
    };
}
