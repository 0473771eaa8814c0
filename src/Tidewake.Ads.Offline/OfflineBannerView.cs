using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// A banner of the offline network: once loaded and shown, a strip across the screen's bottom (or
/// top) edge, named "BannerAd", showing a house ad. It stays until destroyed, or until a newer
/// banner takes its place. A house banner has nowhere to send the viewer, so it takes no presses.
/// </summary>
internal sealed class OfflineBannerView : OfflineAd, IBannerView
{
    const int SortOrder = 900;

    readonly AdSize _size;
    readonly AdPosition _position;
    GameObject? _canvas;

    public OfflineBannerView(OfflineAds ads, string adUnitId, AdSize size, AdPosition position) : base(ads)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        _size = size;
        _position = position;
    }

    public void Load(AdRequest request) => StartLoad(request);

    public void Show()
    {
        if (!IsLoaded || _canvas.Exists()) return;
        var scene = Ads.Runtime.Scenes.Current;
        if (scene == null) return;
        Ads.ShownBanner?.Hide();
        Ads.ShownBanner = this;
        _canvas = Build(scene, Ads.NextHouseAd());
    }

    public void Destroy()
    {
        Retire();
        Hide();
    }

    void Hide()
    {
        if (_canvas.Exists()) _canvas!.Scene.Destroy(_canvas);
        _canvas = null;
        if (Ads.ShownBanner == this) Ads.ShownBanner = null;
    }

    GameObject Build(Scene scene, HouseAd ad)
    {
        var canvas = AdParts.Canvas(scene, "AdBannerCanvas", SortOrder);
        float height = _size.ReferenceHeight;
        var strip = AdParts.Strip(AdControlNames.Banner, canvas.Transform, _position == AdPosition.Bottom ? 0f : 1f, height);
        // Across the whole width, so no press on the strip falls through to the game.
        AdParts.Paint(strip, Color.White, ImageShape.Rectangle, stopsPointer: true);
        var t = strip.Transform;
        AdParts.Paint(AdParts.Strip("Edge", t, _position == AdPosition.Bottom ? 1f : 0f, 6f), ad.Accent, ImageShape.Rectangle);

        // The creative is the banner size, centred; the strip around it is the view's background.
        float width = _size.Width * AdSizeInReferencePixels.ReferencePixelsPerDp;
        var creative = AdParts.Pinned("Creative", t, 0.5f, 0.5f, 0, -3, width, height - 6f).Transform;
        float side = height - 36f;
        var picture = AdParts.Pinned("Picture", creative, 0f, 0.5f, 10, 0, side, side);
        AdParts.Paint(picture, ad.Accent, ImageShape.RoundedRectangle).CornerRadius = 20f;
        AdParts.Showpiece(picture.Transform, ad, side * 0.9f, out var model);
        if (model != null) model.LocalEulerAngles = new System.Numerics.Vector3(0f, 215f, 0f);

        float textLeft = 10 + side + 24;
        AdParts.Label(AdParts.Pinned("Headline", creative, 0f, 0.5f, textLeft, 22, 500, 56), ad.Headline, 42f, AdParts.Ink, TextAlignment.MiddleLeft);
        var mark = AdParts.Pinned("AdMark", creative, 0f, 0.5f, textLeft, -26, 56, 34);
        AdParts.Paint(mark, Color.Hex("#FFC83D"), ImageShape.RoundedRectangle).CornerRadius = 8f;
        AdParts.Label(AdParts.Fill("Label", mark.Transform), "Ad", 26f, AdParts.Ink);
        AdParts.Label(AdParts.Pinned("Sponsor", creative, 0f, 0.5f, textLeft + 70, -26, 430, 44), ad.Sponsor, 32f, AdParts.Ink.WithAlpha(0.6f), TextAlignment.MiddleLeft);

        var action = AdParts.Pinned("Action", creative, 1f, 0.5f, -10, 0, 250, 84);
        AdParts.Paint(action, ad.Accent, ImageShape.Pill);
        AdParts.Label(AdParts.Fill("Label", action.Transform), ad.Action, 30f, Color.White);
        return canvas;
    }
}
