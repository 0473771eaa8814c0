using Tidewake.Engine;

namespace Tidewake.Game.Settings;

/// <summary>
/// The settings' anti-aliasing control: each press turns the choice over and saves it. The window
/// takes it at the next launch; until then the note under the control says so.
/// </summary>
public sealed class AntialiasingSwitch : Behaviour
{
    public const string OnText = "Anti-aliasing: on";
    public const string OffText = "Anti-aliasing: off";

    public SettingsKeeper settings = null!;
    public Text caption = null!;
    public GameObject nextLaunchNote = null!;

    /// <summary>What the next launch opens with: the choice, or, before one, what this window has.</summary>
    bool Chosen => settings.Settings.Antialiasing ?? Runtime.Screen.Antialiasing;

    public void Toggle() => settings.SetAntialiasing(!Chosen);

    protected override void Update()
    {
        bool chosen = Chosen;
        string words = chosen ? OnText : OffText;
        if (!ReferenceEquals(caption.Content, words)) caption.Content = words;
        bool pending = chosen != Runtime.Screen.Antialiasing && Runtime.Screen.FrameWorkSeconds > 0f;
        if (nextLaunchNote.ActiveSelf != pending) nextLaunchNote.SetActive(pending);
    }
}
