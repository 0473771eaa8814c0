namespace Tidewake.Game.Settings;

/// <summary>
/// The settings' key controls: a press of one waits for the next key and binds it to that action
/// (a key another action had swaps with it); Escape, or the panel closing, keeps the old key.
/// </summary>
public sealed class KeyBindingScript : Behaviour
{
    public const string Prompt = "Keys: press one, then the new key";

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public SettingsKeeper settings = null!;

    /// <summary>The caption of each action's control, in the order of <see cref="BoundAction"/>.</summary>
    public Text[] captions = [];
    public Text note = null!;

    BoundAction? _waitingFor;
    int _askedOnFrame;
    int _escapeKeptOnFrame = -1;

    public BoundAction? WaitingFor => _waitingFor;

    /// <summary>Whether this frame's Escape belongs to a wait for a key (it keeps the old key), not to the panel.</summary>
    public bool HoldsEscape => _waitingFor != null || _escapeKeptOnFrame == Time.FrameCount;

    protected override void OnEnable() => Show();

    protected override void OnDisable() => _waitingFor = null;

    /// <summary>Waits for the next key for the action.</summary>
    public void Begin(BoundAction action)
    {
        _waitingFor = action;
        // The key that pressed the control (Enter, Space) is not the key being asked for.
        _askedOnFrame = Time.FrameCount;
        Show();
    }

    protected override void Update()
    {
        if (_waitingFor is not { } action || Time.FrameCount == _askedOnFrame) return;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            if (key == Key.Escape)
            {
                _waitingFor = null;
                _escapeKeptOnFrame = Time.FrameCount;
                Show();
            }
            else if (settings.Bind(action, key))
            {
                _waitingFor = null;
                Show();
            }
            else if (key is not (Key.Enter or Key.Space or Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right or Key.Alt or Key.Shift))
            {
                note.Content = $"{KeyBindings.NameOf(key)} has a job of its own: choose a letter";
            }
            return;
        }
    }

    void Show()
    {
        var keys = settings.Settings.Keys;
        foreach (var action in Enum.GetValues<BoundAction>())
            captions[(int)action].Content = $"{NameOf(action)}: {(_waitingFor == action ? "?" : KeyBindings.NameOf(keys[action]))}";
        note.Content = _waitingFor is { } waiting ? $"Press a key for {NameOf(waiting)} (Esc: keep)" : Prompt;
    }

    public static string NameOf(BoundAction action) => action switch
    {
        BoundAction.SteerLeft => "Left",
        BoundAction.SteerRight => "Right",
        _ => "Pause",
    };
}
