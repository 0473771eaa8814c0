namespace Tidewake.Engine;

/// <summary>The app around the game: focus changes and opening outside links.</summary>
public sealed class AppServices
{
    /// <summary>Opens an http, https or allowed app link with the platform's opener; false when refused.</summary>
    public bool OpenLink(string url) => throw new NotImplementedException();
}
