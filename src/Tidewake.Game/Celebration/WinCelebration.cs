using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Celebration;

/// <summary>
/// The win panel's moment, in time with the win tune that starts as the panel opens: the stars pop
/// up one to each rising note, and at the closing chord confetti bursts from every star earned.
/// </summary>
public sealed class WinCelebration : Behaviour
{
    public Image[] stars = [];
    public ConfettiBurst confetti = null!;
    /// <summary>Seconds between the tune's rising notes: one star pops on each.</summary>
    public float starBeat;
    /// <summary>Seconds into the tune of its closing chord, when the confetti flies.</summary>
    public float burstAt;
    public int piecesPerStar;
    /// <summary>Stars the run earned, from the first; set before the panel opens.</summary>
    public int earnedStars;

    const float PopSeconds = 0.25f, PopPeak = 1.25f, PopPeakAt = 0.12f;

    float time;
    bool burst;

    /// <summary>True once the confetti has flown for this showing.</summary>
    public bool HasBurst => burst;

    protected override void OnEnable()
    {
        time = 0f;
        burst = false;
        for (int i = 0; i < stars.Length; i++) stars[i].Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (burst && time > stars.Length * starBeat + PopSeconds) return;
        time += Time.DeltaTime;
        for (int i = 0; i < stars.Length; i++) stars[i].Transform.LocalScale = new Vector3(PopScale(time - i * starBeat));
        if (burst || time < burstAt) return;
        burst = true;
        var screen = Runtime.Screen;
        var middle = new Vector2(screen.Width, screen.Height) / 2f;
        for (int i = 0; i < earnedStars && i < stars.Length; i++)
        {
            var star = stars[i].GameObject.GetComponent<RectTransform>()!;
            confetti.Burst((star.ScreenRect.Center - middle) / star.Canvas!.ScaleFactorFor(screen), piecesPerStar);
        }
    }

    /// <summary>Nothing before its beat, then up past full size and settling back.</summary>
    static float PopScale(float t)
    {
        if (t <= 0f) return 0f;
        if (t < PopPeakAt) return PopPeak * t / PopPeakAt;
        if (t < PopSeconds) return PopPeak + (1f - PopPeak) * (t - PopPeakAt) / (PopSeconds - PopPeakAt);
        return 1f;
    }
}
