using System.ComponentModel;
using System.Globalization;
using System.Text;

namespace Tidewake.Engine.Hosting;

/// <summary>The app around the game: focus changes, opening outside links, its data folder and quitting.</summary>
public sealed class AppServices
{
    readonly Log _log;

    public AppServices(Log log, ILinkOpener linkOpener)
    {
        _log = log;
        LinkOpener = linkOpener;
    }

    /// <summary>What opens checked links, chosen once when the runtime is made.</summary>
    public ILinkOpener LinkOpener { get; }

    /// <summary>Where the game keeps files of its own (settings beside the window's); null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Set once the player has asked to quit; the main loop ends before the next frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("quit asked for");
    }

    /// <summary>App-link schemes the game may open besides http and https, such as "market" or "fb".</summary>
    public ISet<string> AllowedAppSchemes { get; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>Hands an http, https or allowed app link to the link opener; false when refused.</summary>
    public bool OpenLink(string url)
    {
        string? refusal = Check(url);
        if (refusal != null)
        {
            _log.Warning($"link refused: \"{Printable(url)}\": {refusal}");
            return false;
        }
        try
        {
            LinkOpener.Open(url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"link not opened: \"{url}\": {e.Message}");
            return false;
        }
    }

    string? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "it is empty";
        foreach (char c in url)
            if (char.IsControl(c)) return "it contains control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "it is not an absolute link";
        if (uri.Scheme is "http" or "https") return null;
        if (uri.IsFile || uri.IsUnc) return "files are not opened";
        return AllowedAppSchemes.Contains(uri.Scheme) ? null : $"the scheme '{uri.Scheme}' is not allowed";
    }

    /// <summary>The link with control characters spelled out, so a refused link cannot forge log lines.</summary>
    static string Printable(string? url)
    {
        if (url == null) return "";
        var text = new StringBuilder(url.Length);
        foreach (char c in url)
        {
            if (char.IsControl(c)) text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else text.Append(c);
        }
        return text.ToString();
    }
}
