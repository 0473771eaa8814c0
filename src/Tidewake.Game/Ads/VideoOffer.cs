using Tidewake.Engine;

namespace Tidewake.Game.Ads;

/// <summary>A control that pays for watching a rewarded video, with the grey look it wears while no video can be shown.</summary>
public sealed class VideoOffer(Button button, GameObject unavailable)
{
    public Button Button { get; } = button;
    public GameObject Unavailable { get; } = unavailable;

    /// <summary>Pressable with a video to show, greyed with its note without one.</summary>
    public void Show(bool ready)
    {
        if (Button.Interactable == ready && Unavailable.ActiveSelf != ready) return;
        Button.Interactable = ready;
        Unavailable.SetActive(!ready);
    }
}
