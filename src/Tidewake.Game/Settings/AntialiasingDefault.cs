namespace Tidewake.Game.Settings;

/// <summary>
/// The anti-aliasing's default, from the first frames a launch draws before the player chose: on
/// while the frame's work leaves room in the frame, off on a machine where it does not. Four samples
/// a pixel cost a software renderer about two fifths of its frame, so a machine that spends more than
/// <see cref="BudgetShare"/> of the frame's time with them keeps its frame rate only without them.
/// </summary>
public static class AntialiasingDefault
{
    /// <summary>The frames a new window draws first (the GPU's uploads, the code's first runs) are not the game's usual ones.</summary>
    public const int FramesSkipped = 60;

    public const int FramesMeasured = 120;

    public const float BudgetShare = 0.6f;

    /// <summary>The choice from the measured frames' work (seconds each), at the frame rate in force.</summary>
    public static bool Choose(Span<float> workSeconds, int framesPerSecond)
    {
        workSeconds.Sort();
        float median = workSeconds[workSeconds.Length / 2];
        return median <= BudgetShare / framesPerSecond;
    }
}
