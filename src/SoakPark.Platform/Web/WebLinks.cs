using SoakPark.Platform.Core;

namespace SoakPark.Platform.Web;

/// <summary>
/// Opens web links (the game's store page) in the system's browser. Only absolute http and https
/// addresses with a host and no spaces or control characters are opened; anything else, and any
/// address when no opener is set or the opener fails, is refused with one log line.
/// </summary>
public sealed class WebLinks : EngineSystem
{
    /// <summary>What actually opens a link; none in a headless engine, so links are only logged.</summary>
    public IWebLinkOpener? opener { get; set; }

    /// <summary>The last address handed to the opener, for the host's log and for tests.</summary>
    public string? lastOpened { get; private set; }

    /// <summary>True for an absolute http or https address with a host, and nothing that could be read as more than one argument.</summary>
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        foreach (char c in address)
        {
            // A space or a control character has no place in a link and may split one for a launcher.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host)
            && string.IsNullOrEmpty(uri.UserInfo);
    }

    /// <summary>Opens <paramref name="address"/> when it is a web address; returns whether it was handed to a browser.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address))
        {
            engine.log.Warning($"Not opening \"{address}\": only http and https links are opened.");
            return false;
        }

        if (opener == null)
        {
            engine.log.Info($"No web browser to open {address} with.");
            return false;
        }

        if (!opener.TryOpen(address!, out string? problem))
        {
            engine.log.Warning($"Could not open {address}: {problem}");
            return false;
        }

        lastOpened = address;
        engine.log.Info($"Opened {address}");
        return true;
    }
}
