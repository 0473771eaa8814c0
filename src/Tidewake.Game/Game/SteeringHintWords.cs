using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Words the steering hint in the player's own controls: the keys bound on a keyboard (in place of
/// {0} in <see cref="keysWords"/>), the screen's halves on a touch device.
/// </summary>
public sealed class SteeringHintWords : Behaviour
{
    public Text hint = null!;
    public SettingsKeeper settings = null!;
    public string keysWords = "";
    public string touchWords = "";

    protected override void OnEnable() =>
        hint.Content = Input.IsMobileDevice ? touchWords : string.Format(CultureInfo.InvariantCulture, keysWords, settings.Settings.Keys.SteerKeysWords);
}
