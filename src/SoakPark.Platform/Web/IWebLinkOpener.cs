namespace SoakPark.Platform.Web;

/// <summary>Hands a checked web address to the system's browser.</summary>
public interface IWebLinkOpener
{
    /// <summary>Opens <paramref name="address"/> (already checked as http or https); false, with the reason, when it could not.</summary>
    bool TryOpen(string address, out string? problem);
}
