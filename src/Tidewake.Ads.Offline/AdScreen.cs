using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>What a full-screen ad is: one the viewer may close after a while, or a rewarded video to watch to its end.</summary>
internal enum AdScreenKind { Interstitial, RewardedVideo }

/// <summary>Whoever showed a full-screen ad, told how it goes.</summary>
internal interface IAdViewer
{
    /// <summary>A rewarded video played to its end: the reward is earned, while the ad still shows.</summary>
    void Completed();

    /// <summary>The ad left the screen: skipped before its end, or closed.</summary>
    void Ended(bool skipped);
}

/// <summary>
/// The full-screen overlay of the offline ads, one at a time, built as interface objects on a
/// canvas above everything the app draws, so every host shows it and scripts find its controls by
/// name. It holds the screen while it shows (<see cref="Runtime.ScreenHold"/>): the game under it
/// stands still and gets no input. A countdown runs in the corner; a rewarded video can be skipped
/// (no reward) while it plays, and once it has played, or an interstitial has shown long enough,
/// the close control takes the countdown's place.
/// </summary>
internal sealed class AdScreen : IScreenHold
{
    const int SortOrder = 1000;

    // The model turns slowly on its stage, as things for sale are shown off.
    const float ShowYaw = 215f;
    const float TurnDegreesPerSecond = 30f;

    static readonly Color RewardGold = Color.Hex("#FFC83D");
    static readonly Color NoteColor = Color.White.WithAlpha(0.82f);

    readonly OfflineAds _ads;
    readonly Action _skip, _close;
    // One pooled overlay per house ad and kind: ads come again and again, and each would build anew.
    readonly Dictionary<(HouseAd Ad, AdScreenKind Kind), Prefab> _overlays = new();

    IAdViewer? _viewer;
    AdScreenKind _kind;
    float _length, _elapsed;
    bool _done;
    int _shownSeconds;
    GameObject? _canvas;
    AdOverlay _overlay = null!;
    Transform? _model;

    public AdScreen(OfflineAds ads)
    {
        _ads = ads;
        _skip = () => End(skipped: true);
        _close = () => End(skipped: false);
    }

    public bool Showing => _viewer != null;

    /// <summary>Puts the ad on the screen; false when one already shows or there is no scene to show it in.</summary>
    public bool Show(AdScreenKind kind, IAdViewer viewer)
    {
        var runtime = _ads.Runtime;
        var scene = runtime.Scenes.Current;
        if (Showing || scene == null || runtime.ScreenHold != null) return false;
        _viewer = viewer;
        _kind = kind;
        _length = kind == AdScreenKind.RewardedVideo ? _ads.VideoSeconds : _ads.CloseAfterSeconds;
        _elapsed = 0f;
        _done = false;
        _shownSeconds = -1;
        if (_canvas.Exists()) _canvas!.Scene.Destroy(_canvas!);
        _canvas = scene.Instantiate(OverlayFor(_ads.NextHouseAd(), kind));
        _overlay = _canvas.GetComponent<AdOverlay>()!;
        _model = _overlay.Model;
        _overlay.Note.Content = kind == AdScreenKind.RewardedVideo ? "Watch to the end for your reward" : "Your game carries on after this ad";
        _overlay.Note.Color = NoteColor;
        runtime.ScreenHold = this;
        ShowTime();
        return true;
    }

    public void Advance(float seconds)
    {
        // A press in this frame (skip, close) may have ended the showing before its step.
        if (_viewer == null) return;
        // A scene change took the overlay with it: the ad is over, unfinished unless it had played.
        if (!_canvas.Exists())
        {
            End(skipped: !_done);
            return;
        }
        _elapsed += seconds;
        if (_model != null) _model.LocalEulerAngles = new Vector3(0f, ShowYaw + _elapsed * TurnDegreesPerSecond, 0f);
        if (_done) return;
        if (_elapsed >= _length) Finish();
        else ShowTime();
    }

    void ShowTime()
    {
        float share = Math.Clamp(_elapsed / _length, 0f, 1f);
        _overlay.TimerFill.FillAmount = 1f - share;
        if (_overlay.Progress != null) _overlay.Progress.FillAmount = share;
        int seconds = (int)MathF.Ceiling(_length - _elapsed);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _overlay.Countdown.Content = AdParts.Seconds(seconds);
    }

    void Finish()
    {
        _done = true;
        if (_overlay.Progress != null) _overlay.Progress.FillAmount = 1f;
        if (_kind == AdScreenKind.RewardedVideo)
        {
            _overlay.Note.Content = "Reward earned!";
            _overlay.Note.Color = RewardGold;
            _ads.Runtime.Log.Debug("a rewarded video played to its end: reward earned");
        }
        _overlay.Timer.SetActive(false);
        _overlay.SkipButton.SetActive(false);
        _overlay.CloseButton.SetActive(true);
        if (_kind == AdScreenKind.RewardedVideo) _viewer!.Completed();
    }

    void End(bool skipped)
    {
        var viewer = _viewer;
        if (viewer == null) return;
        _viewer = null;
        _model = null;
        // Left in the scene, inactive, until the next ad: scripts can see that it has gone.
        if (_canvas.Exists()) _canvas!.SetActive(false);
        var runtime = _ads.Runtime;
        if (runtime.ScreenHold == this) runtime.ScreenHold = null;
        viewer.Ended(skipped);
    }

    Prefab OverlayFor(HouseAd ad, AdScreenKind kind)
    {
        if (!_overlays.TryGetValue((ad, kind), out var prefab))
            _overlays[(ad, kind)] = prefab = new Prefab("AdCanvas", scene => Build(scene, ad, kind)) { Pooled = true };
        return prefab;
    }

    GameObject Build(Scene scene, HouseAd ad, AdScreenKind kind)
    {
        var canvas = AdParts.Canvas(scene, "AdCanvas", SortOrder);
        var parts = canvas.AddComponent<AdOverlay>();
        var overlay = AdParts.Fill(AdControlNames.Overlay, canvas.Transform);
        // The backdrop takes every press, so nothing under the ad can be reached.
        AdParts.Paint(overlay, ad.Backdrop, ImageShape.Rectangle, stopsPointer: true);
        var t = overlay.Transform;
        var soft = Color.White.WithAlpha(0.22f);

        var mark = AdParts.Pinned("AdMark", t, 0f, 1f, 48, -56, 100, 64);
        AdParts.Paint(mark, soft, ImageShape.Pill);
        AdParts.Label(AdParts.Fill("Label", mark.Transform), "Ad", 40f, Color.White);
        AdParts.Label(AdParts.Pinned("AdSponsor", t, 0f, 1f, 172, -56, 560, 64), ad.Sponsor, 40f, Color.White.WithAlpha(0.85f), TextAlignment.MiddleLeft);

        parts.Timer = AdParts.Pinned("AdTimer", t, 1f, 1f, -48, -40, 128, 128);
        AdParts.Paint(parts.Timer, soft, ImageShape.Circle);
        parts.TimerFill = AdParts.Paint(AdParts.Fill("AdTimerFill", parts.Timer.Transform), Color.White, ImageShape.Circle);
        parts.TimerFill.FillMethod = FillMethod.Radial;
        var hole = AdParts.Pinned("AdTimerHole", parts.Timer.Transform, 0.5f, 0.5f, 0, 0, 100, 100);
        AdParts.Paint(hole, ad.Backdrop, ImageShape.Circle);
        parts.Countdown = AdParts.Label(AdParts.Fill("AdCountdown", hole.Transform), "", 52f, Color.White);

        parts.SkipButton = AdParts.Pinned(AdControlNames.Skip, t, 1f, 1f, -204, -52, 220, 104);
        AdParts.Control(parts.SkipButton, soft, ImageShape.Pill, _skip);
        AdParts.Label(AdParts.Fill("Label", parts.SkipButton.Transform), "Skip", 44f, Color.White);
        parts.SkipButton.SetActive(kind == AdScreenKind.RewardedVideo);

        parts.CloseButton = AdParts.Pinned(AdControlNames.Close, t, 1f, 1f, -48, -40, 128, 128);
        AdParts.Control(parts.CloseButton, Color.White, ImageShape.Circle, _close);
        AdParts.Paint(AdParts.Fill("Icon", parts.CloseButton.Transform), ad.Backdrop, ImageShape.Rectangle).Icon = AdParts.Cross;
        parts.CloseButton.SetActive(false);

        var stage = AdParts.Pinned("AdStage", t, 0.5f, 0.5f, 0, 300, 920, 860);
        var stageImage = AdParts.Paint(stage, ad.Accent, ImageShape.RoundedRectangle);
        stageImage.CornerRadius = 64f;
        stageImage.Shadow = true;
        AdParts.Showpiece(stage.Transform, ad, 660f, out var model);
        if (model != null) model.LocalEulerAngles = new Vector3(0f, ShowYaw, 0f);
        parts.Model = model;

        var headline = AdParts.Pinned("AdHeadline", t, 0.5f, 0.5f, 0, -240, 1000, 130);
        AdParts.Label(headline, ad.Headline, 92f, Color.White);
        var line = AdParts.Pinned("AdLine", t, 0.5f, 0.5f, 0, -380, 900, 140);
        AdParts.Label(line, ad.Line, 46f, Color.White.WithAlpha(0.82f));
        var action = AdParts.Pinned("AdAction", t, 0.5f, 0.5f, 0, -570, 640, 150);
        // A wide screen has no height for the column: the stage goes left and the words right of it.
        Wide(stage, -500, 60, 920, 860);
        Wide(headline, 520, 200, 1000, 130);
        Wide(line, 520, 40, 900, 140);
        Wide(action, 520, -150, 640, 150);
        AdParts.Paint(action, ad.Accent, ImageShape.Pill).Shadow = true;
        AdParts.Label(AdParts.Fill("Label", action.Transform), ad.Action, 56f, Color.White);

        // Its words are set as each showing starts.
        parts.Note = AdParts.Label(AdParts.Pinned("AdNote", t, 0.5f, 0f, 0, 110, 1000, 70), "", 40f, NoteColor);
        if (kind != AdScreenKind.RewardedVideo) return canvas;
        var track = AdParts.Pinned("AdProgress", t, 0.5f, 0f, 0, 60, 960, 20);
        AdParts.Paint(track, soft, ImageShape.Pill);
        parts.Progress = AdParts.Paint(AdParts.Fill("AdProgressFill", track.Transform), Color.White, ImageShape.Pill);
        parts.Progress.FillAmount = 0f;
        return canvas;
    }

    /// <summary>Where a part centred on the screen stands on a wide one.</summary>
    static void Wide(GameObject part, float x, float y, float width, float height)
    {
        var wide = part.AddComponent<WidePlacement>();
        wide.AnchoredPosition = new Vector2(x, y);
        wide.SizeDelta = new Vector2(width, height);
    }

    /// <summary>The parts of a built overlay that a showing changes.</summary>
    sealed class AdOverlay : Component
    {
        public GameObject Timer = null!, SkipButton = null!, CloseButton = null!;
        public Image TimerFill = null!;
        public Text Countdown = null!, Note = null!;
        public Image? Progress;
        public Transform? Model;
    }
}
