using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>Words the steering hint in the player's own controls: keys on a keyboard, the screen's halves on a touch device.</summary>
public sealed class SteeringHintWords : Behaviour
{
    public Text hint = null!;
    public string keysWords = "";
    public string touchWords = "";

    protected override void OnEnable() => hint.Content = Input.IsMobileDevice ? touchWords : keysWords;
}
