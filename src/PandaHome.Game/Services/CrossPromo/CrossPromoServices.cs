namespace PandaHome.Game.Services.CrossPromo;

/// <summary>Opens a web address outside the game.</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>What the host gives the cross-promotion module: picture decoding, the browser and the network state.</summary>
public sealed record CrossPromoServices(IBannerImageCodec Codec, ILinkOpener Opener, Func<bool> IsOnline, string? ServerOverride = null);

/// <summary>The module's settings in content ("crosspromo.json"); an empty server address keeps it hidden.</summary>
public sealed class CrossPromoSettings
{
    public const string FILE_NAME = "crosspromo.json";

    public string serverURL { get; set; } = "";
    public string urlFacebookBrowser { get; set; } = "";
    public string appId { get; set; } = "qx4217";
    public float refreshInterval { get; set; } = 300f;
}
