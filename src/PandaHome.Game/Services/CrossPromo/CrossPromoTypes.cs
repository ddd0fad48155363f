namespace PandaHome.Game.Services.CrossPromo;

/// <summary>The store a banner list is made for; it names the list file on the server.</summary>
public enum PlatformID
{
    undef = 0,
    ios = 1,
    google = 2,
    amazon = 3,
    opera = 4,
    samsung = 5,
    windows = 6,
    windowsPhone = 7,
}

/// <summary>How much of the "More Games" area shows.</summary>
public enum State
{
    hide = 0,
    start = 1,
    full = 2,
}

/// <summary>Where the module is in fetching the list and its pictures.</summary>
public enum LoadingState
{
    init = 0,
    loadingServerList = 1,
    loadingBanner = 2,
    upToDate = 3,
}

/// <summary>One banner of the current list.</summary>
public sealed class BannerInfo
{
    public string name = "";
    public string originalURL = "";
    public long version;
    public string link = "";
    public int index;
    public bool isNew;

    /// <summary>The banner's picture in the cache folder: a name derived safely from <see cref="name"/>.</summary>
    public string FileName => CrossPromoFiles.ImageFileName(name, version);

    public static int Compare(BannerInfo a, BannerInfo b) => a.index == b.index ? 0 : b.index < a.index ? 1 : -1;
}

/// <summary>A banner as the view shows it.</summary>
public readonly record struct BannerData(Engine.TextureData? sprite, string name, string link, bool isNew);

/// <summary>What the game sets before <see cref="CrossPromo.Init"/>.</summary>
public sealed class Options
{
    public string id = "qx4217";
    public PlatformID platform = PlatformID.google;
    public bool parentalMode = true;
    public string pathSaveFile = "";
    public string language = "en";
    public float refreshInterval = -1f;
    public bool fadeMode;

    /// <summary>The server's base address (ends in "crosspromotions/"); empty keeps the module hidden.</summary>
    public string serverURL = "";

    /// <summary>The maker's social page, opened by the social button and by banners without a link.</summary>
    public string urlFacebookBrowser = "";

    /// <summary>Every request gives up after this long.</summary>
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(10);

    public Action<Action>? requestFocusCallback;
    public Action? releaseFocusCallback;
    public Action? onButtonClickCallback;
}
