/*
 * Runs the promo module and its two views: a start button with a badge of new banners, and a full
 * view whose banners open web links. Awake wires the buttons and makes the module; without one,
 * the start button stays hidden and Update does nothing. Otherwise Update ticks the module each
 * frame and, in the full state, refills the banners when the module's Revision differs from the
 * one shown. SetState is the one place that switches between the views. Banner and social taps
 * both end in Leave, which checks the link and goes through the parent gate when parentalMode is
 * on.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.CrossPromo;
using PromoService = PandaHome.Game.Services.CrossPromo.CrossPromo;

namespace PandaHome.Game.UI.CrossPromo;

/// <summary>
/// The "More Games" button with its badge of new banners, and the full view of the banners with the
/// social button. Every way out of the game asks the parent gate first.
/// </summary>
public sealed class CrossPromoUI : Component
{
    public const string OBJECT_NAME = "CrossPromo";
    private const float LOCK_DURATION = 0.7f;
    /// <summary>
    /// The index is the count itself, so each number from 0 to MAX_BANNERS has its text ready.
    /// </summary>
    private static readonly string[] COUNTS = MakeCounts(CrossPromoList.MAX_BANNERS);

    internal Button? _startButton;
    internal GameObject? _badge;
    internal Text? _badgeText;
    internal GameObject? _fullView;
    internal Button? _exitButton;
    internal Button? _socialButton;
    internal Button[] _bannerButtons = [];
    internal Image[] _bannerImages = [];

    private PromoService? _promo;
    private ILinkOpener? _opener;
    /// <summary>
    /// Banners behind the slots, matched by index; empty whenever the slots are cleared, so a tap
    /// then finds no link to open.
    /// </summary>
    private BannerData[] _shown = [];
    private int _shownRevision = -1;
    /// <summary>
    /// Count last written to the badge; -1 differs from the 0 of a run without a module, so the
    /// first UpdateStartButton still sets the badge.
    /// </summary>
    private int _badgeCount = -1;
    private float _lockCounter;

    public State state { get; private set; } = State.start;

    /// <summary>The module of this run, or none when it has no server or no host services.</summary>
    public PromoService? Promo => _promo;

    protected override void Awake()
    {
        _startButton?.OnClick.Subscribe(this, OnStartClick);
        _exitButton?.OnClick.Subscribe(this, Close);
        _socialButton?.OnClick.Subscribe(this, OnSocialClick);
        for (int i = 0; i < _bannerButtons.Length; i++)
        {
            // Each handler needs its own copy: capturing i would leave them all with its value
            // after the loop, which is past the last slot.
            int slot = i;
            _bannerButtons[i].OnClick.Subscribe(this, () => OnBannerClick(slot));
        }
        _fullView?.SetActive(false);
        // Must come before the lines below, since both the social button and the start button
        // depend on whether there is a module.
        _promo = CreateModule(GameApp.Services.CrossPromo, out _opener);
        if (_socialButton is not null)
        {
            _socialButton.GameObject.SetActive(_promo is not null && CrossPromoLinks.IsWebAddress(_promo.options.urlFacebookBrowser));
        }
        UpdateStartButton();
    }

    protected override void Update()
    {
        if (_promo is null)
        {
            return;
        }
        // Ticks in both states, so a change in the module's banners can bring up the start button
        // or its badge while the full view is closed.
        _promo.Tick(Time.UnscaledDeltaTime);
        UpdateStartButton();
        if (state != State.full)
        {
            return;
        }
        _lockCounter -= Time.UnscaledDeltaTime;
        if (_shownRevision != _promo.Revision)
        {
            Refill();
        }
        // The parent gate and the video ad card come first: while either holds the back key, a
        // release of it must not close this view as well.
        if (Keys.BackKeyReleased && !ParentGate.HoldsBackKey && !Services.Ads.VideoAdCard.HoldsBackKey)
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        _promo?.Dispose();
        _promo = null;
    }

    /// <summary>Opens the full view, as the start button does.</summary>
    public void Open()
    {
        if (_promo is null || state == State.full)
        {
            return;
        }
        // With a focus callback the view opens only once that callback runs the action it is
        // given, so the state may still be unchanged when Open returns.
        var request = _promo.options.requestFocusCallback;
        if (request is not null)
        {
            request(() => SetState(State.full));
        }
        else
        {
            SetState(State.full);
        }
    }

    public void Close()
    {
        // An open parent gate blocks closing, so the view stays up behind the question until the
        // gate is gone.
        if (state != State.full || ParentGate.IsOpen)
        {
            return;
        }
        UiSound.Play(UiSound.POPUP_CLOSE);
        SetState(State.start);
        _promo?.options.releaseFocusCallback?.Invoke();
        _promo?.options.onButtonClickCallback?.Invoke();
    }

    public void SetState(State next)
    {
        // Tested before state is overwritten, because it needs the old value. With fadeMode on,
        // the pictures stay in their slots after closing.
        if (state == State.full && next != State.full && _promo is { options.fadeMode: false })
        {
            // The pictures are only held while the banners show.
            ClearSlots();
        }
        state = next;
        _fullView?.SetActive(next == State.full);
        if (next == State.full)
        {
            // Restarts at each opening and runs down in Update on unscaled time: a banner tap 0.5
            // s in finds about 0.2 s left and opens nothing.
            _lockCounter = LOCK_DURATION;
            Refill();
        }
        UpdateStartButton();
    }

    private void OnStartClick()
    {
        UiSound.Play(UiSound.POPUP_OPEN);
        Open();
        _promo?.options.onButtonClickCallback?.Invoke();
    }

    private void OnSocialClick()
    {
        if (state == State.full && !ParentGate.IsOpen && _promo is not null)
        {
            Leave(_promo.options.urlFacebookBrowser);
        }
        _promo?.options.onButtonClickCallback?.Invoke();
    }

    /// <summary>
    /// The click callback runs even when the tap opens nothing. With 3 banners shown only slots 0
    /// to 2 can lead out, and a banner with an empty link falls back to the social address.
    /// </summary>
    private void OnBannerClick(int slot)
    {
        // A tap right after opening is the tap that opened the view, not a choice.
        if (state == State.full && !ParentGate.IsOpen && _lockCounter <= 0f && slot < _shown.Length && _promo is not null)
        {
            var link = _shown[slot].link;
            Leave(link.Length > 0 ? link : _promo.options.urlFacebookBrowser);
        }
        _promo?.options.onButtonClickCallback?.Invoke();
    }

    private void Leave(string link)
    {
        if (!CrossPromoLinks.IsWebAddress(link))
        {
            Log.Warning("CrossPromo: link is not a web address, dropped");
            return;
        }
        // The local copy is what the gate's action captures, so the null check below still holds
        // when the gate runs it later.
        var opener = _opener;
        if (opener is null)
        {
            return;
        }
        if (_promo is { options.parentalMode: true })
        {
            ParentGate.Open(() => opener.Open(link));
        }
        else
        {
            opener.Open(link);
        }
    }

    private void Refill()
    {
        if (_promo is null)
        {
            return;
        }
        // Noted before the banners are read, so a Revision that moves afterwards makes Update fill
        // the slots again.
        _shownRevision = _promo.Revision;
        ClearSlots();
        _shown = _promo.GetBannerData();
        for (int i = 0; i < _bannerButtons.Length; i++)
        {
            bool used = i < _shown.Length;
            _bannerButtons[i].GameObject.SetActive(used);
            if (used)
            {
                // The grid is centred for the banners that fit: 10 banners on 8 buttons are laid
                // out as 8 and the last two get no slot. The added 16 leaves a frame 8 wide on
                // each side of the picture.
                _bannerButtons[i].RectTransform.Place(UiKit.CENTER, CrossPromoUIBuilder.SlotPosition(i, Math.Min(_shown.Length, _bannerButtons.Length)), CrossPromoUIBuilder.BANNER_SIZE + new System.Numerics.Vector2(16f, 16f));
            }
            _bannerImages[i].Sprite = used ? _shown[i].sprite : null;
        }
    }

    private void ClearSlots()
    {
        foreach (var image in _bannerImages)
        {
            image.Sprite = null;
        }
        _shown = [];
    }

    private void UpdateStartButton()
    {
        // Hidden while the full view is up or when there is nothing to show; SetState therefore
        // sets state before it calls this.
        bool visible = _promo is { ShownCount: > 0 } && state != State.full;
        if (_startButton is not null && _startButton.GameObject.ActiveSelf != visible)
        {
            _startButton.GameObject.SetActive(visible);
        }
        int count = _promo?.NumNew ?? 0;
        if (count == _badgeCount)
        {
            return;
        }
        _badgeCount = count;
        _badge?.SetActive(count > 0);
        if (_badgeText is not null)
        {
            // A count above the table's end shows as its last entry instead of failing on the
            // index.
            _badgeText.Content = COUNTS[Math.Clamp(count, 0, COUNTS.Length - 1)];
        }
    }

    /// <summary>
    /// Reads the settings, where the host's ServerOverride wins over the file's address, and
    /// returns a module only if Init succeeds; a failed one is disposed here because no caller will
    /// hold it. The language is picked once, at this call, and is English when there is no
    /// GameController.
    /// </summary>
    private static PromoService? CreateModule(CrossPromoServices? host, out ILinkOpener? opener)
    {
        opener = host?.Opener;
        if (host is null)
        {
            return null;
        }
        var settings = Content.ContentLoader.Read(Content.ContentLoader.DefaultFolder, CrossPromoSettings.FILE_NAME, required: false, new CrossPromoSettings());
        var options = new Options
        {
            id = settings.appId,
            serverURL = host.ServerOverride ?? settings.serverURL,
            urlFacebookBrowser = settings.urlFacebookBrowser,
            refreshInterval = settings.refreshInterval,
            pathSaveFile = Path.Combine(Player.PlayerDataSaver.DataFolder, CrossPromoFiles.CACHE_FILE),
            language = ListLanguage(GameController.Instance?.Language ?? LanguageID.English),
        };
        var promo = new PromoService(options, host.Codec, host.IsOnline);
        if (promo.Init())
        {
            return promo;
        }
        promo.Dispose();
        return null;
    }

    /// <summary>The language part of the list's file name; regional ones fall back to the plain language, then English.</summary>
    public static string ListLanguage(LanguageID language) => language switch
    {
        LanguageID.German => "de",
        LanguageID.French => "fr",
        LanguageID.Spanish => "es",
        LanguageID.Italian => "it",
        LanguageID.Portuguese => "pt",
        LanguageID.Russian => "ru",
        LanguageID.Japanese => "ja",
        LanguageID.SimplifiedChinese => "zh-CN",
        LanguageID.Korean => "ko",
        LanguageID.TraditionalChinese => "zh-TW",
        LanguageID.SpanishLatain => "es-419",
        LanguageID.Hindi => "hi",
        _ => "en",
    };

    private static string[] MakeCounts(int max)
    {
        // One more than max, since 0 is included: a max of 3 gives "0", "1", "2" and "3".
        var counts = new string[max + 1];
        for (int i = 0; i <= max; i++)
        {
            counts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return counts;
    }
}
