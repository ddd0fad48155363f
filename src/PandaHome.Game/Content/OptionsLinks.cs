namespace PandaHome.Game.Content;

/// <summary>
/// The addresses behind the options' contact and privacy buttons, as set in the content. An address that is
/// missing, empty or not of its kind gives no address at all, and its button stays hidden.
/// </summary>
public sealed class OptionsLinks
{
    // These characters would add headers or parts to a mailto address, so a contact address may not hold them.
    private static readonly char[] MAIL_EXTRAS = { '?', '&', '#', '%', '/', ':', '<', '>', '"', ',', ';' };

    public string supportMail = "";
    public string privacyPage = "";

    /// <summary>The contact address as a mailto address with nothing added, or null.</summary>
    public string? MailAddress()
    {
        string address = (supportMail ?? "").Trim();
        int at = address.IndexOf('@');
        bool plain = at > 0 && at == address.LastIndexOf('@') && at < address.Length - 1
            && address.IndexOfAny(MAIL_EXTRAS) < 0 && !address.Any(char.IsWhiteSpace)
            && address.IndexOf('.', at) > at + 1 && !address.EndsWith('.');
        return plain ? "mailto:" + address : null;
    }

    /// <summary>The privacy page as an absolute http or https address with a host, or null.</summary>
    public string? PrivacyAddress()
    {
        string address = (privacyPage ?? "").Trim();
        bool web = Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host);
        return web ? address : null;
    }
}
