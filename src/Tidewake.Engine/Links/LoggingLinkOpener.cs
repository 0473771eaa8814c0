namespace Tidewake.Engine.Links;

/// <summary>
/// Writes the link to the log and starts nothing: for headless, scripted and test runs, which
/// must never launch a browser or an app on the machine they run on.
/// </summary>
public sealed class LoggingLinkOpener(Log log) : ILinkOpener
{
    public void Open(string link) => log.Info($"opening link {link}");
}
