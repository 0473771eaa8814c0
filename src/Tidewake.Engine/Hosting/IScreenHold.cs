namespace Tidewake.Engine.Hosting;

/// <summary>
/// Something that takes the whole screen over the game for a while, such as a full-screen overlay; set
/// as <see cref="Runtime.ScreenHold"/> while it shows, so the game under it stands still.
/// </summary>
public interface IScreenHold
{
    /// <summary>Called once a held frame, in place of the scene's steps, with the frame's unscaled time.</summary>
    void Advance(float seconds);
}
