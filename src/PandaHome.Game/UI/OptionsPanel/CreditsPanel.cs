using System.Text;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI.OptionsPanel;

/// <summary>
/// The credits: the sections as one text that crawls down by itself, rewinds quickly to the top and crawls
/// again. A piece of a header or body that is a text key ("credits_...") reads in the player's language.
/// </summary>
public sealed class CreditsPanel : BasePopupController
{
    public const float DOWN_STEP = 0.0005f;
    public const float UP_STEP = 0.035f;
    public const string KEY_PREFIX = "credits_";

    internal CreditAsset _assetData = new();
    internal Text? _textArea;
    internal ScrollRect? _scrollRect;
    internal bool _isScrollingUp;
    internal bool _isScrollingDown;
    private int _textsVersion = -1;

    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        FillText();
        base.Init();
    }

    /// <summary>Header, line break; body with "|" as line breaks, line break; one more line break; section after section.</summary>
    public static string Build(CreditAsset asset, Func<string, string> lookup)
    {
        var text = new StringBuilder();
        foreach (var section in asset.Sections)
        {
            if (!string.IsNullOrEmpty(section.header))
            {
                text.Append(Pieces(section.header, lookup)).Append('\n');
            }
            if (!string.IsNullOrEmpty(section.body))
            {
                text.Append(Pieces(section.body, lookup)).Append('\n');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Pieces(string value, Func<string, string> lookup)
    {
        var pieces = value.Split('|');
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = pieces[i].StartsWith(KEY_PREFIX, StringComparison.Ordinal) ? lookup(pieces[i]) : pieces[i];
        }
        return string.Join('\n', pieces);
    }

    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        var controller = GameController.Instance;
        if (controller is null || !state && controller.State != GameState.Game)
        {
            return;
        }
        if (state && controller.State is GameState.Game or GameState.MainMenu)
        {
            if (controller.State == GameState.Game)
            {
                controller.UIController.Canvas_Game.MoveOutStart();
            }
            FillText();
            ResetScrollRect();
        }
        else if (!state)
        {
            controller.UIController.Canvas_Game.MoveInStart();
        }
    }

    public void ResetScrollRect()
    {
        if (_scrollRect is not null)
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
        _isScrollingDown = true;
        _isScrollingUp = false;
    }

    protected override void Update()
    {
        if (_scrollRect is null || !_isScrollingDown && !_isScrollingUp)
        {
            return;
        }
        float position = _scrollRect.VerticalNormalizedPosition + (_isScrollingDown ? -DOWN_STEP : UP_STEP);
        _scrollRect.VerticalNormalizedPosition = position;
        if (_isScrollingDown && position <= 0f)
        {
            _isScrollingDown = false;
            _isScrollingUp = true;
        }
        else if (_isScrollingUp && position >= 1f)
        {
            _isScrollingUp = false;
            _isScrollingDown = true;
        }
    }

    /// <summary>The text in the current language, built again only after the texts loaded anew.</summary>
    private void FillText()
    {
        var localizor = GameController.Instance?.Localizor;
        int version = localizor?.Version ?? 0;
        if (_textArea is null || localizor is null || !localizor.GetIsReady() || version == _textsVersion)
        {
            return;
        }
        _textsVersion = version;
        _textArea.Content = Build(_assetData, GameTexts.Get);
        int lines = 1;
        foreach (char c in _textArea.Content)
        {
            lines += c == '\n' ? 1 : 0;
        }
        // The content grows with the text so the crawl shows every line.
        var rect = _textArea.RectTransform;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, lines * _textArea.FontSize * _textArea.LineSpacing * 1.3f);
    }
}
