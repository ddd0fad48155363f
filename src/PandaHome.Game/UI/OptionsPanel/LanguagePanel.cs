using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.OptionsPanel;

/// <summary>
/// The language list inside the options: "as the system" first, then the 13 languages, each named in its own
/// script. A choice is kept in the settings and loaded at once.
/// </summary>
public sealed class LanguagePanel : Component
{
    /// <summary>Each language's own name, in the order of <see cref="LanguageID"/>.</summary>
    public static readonly string[] OWN_NAMES =
    {
        "Deutsch", "English", "Français", "Español", "Italiano", "Português", "Русский",
        "日本語", "简体中文", "한국어", "繁體中文", "Español (Latinoamérica)", "हिन्दी",
    };

    internal Text? _current;

    /// <summary>Button i: 0 is "as the system", i is language i - 1.</summary>
    internal readonly List<Button> _choices = new();

    protected override void Awake()
    {
        for (int i = 0; i < _choices.Count; i++)
        {
            int index = i;
            _choices[i].OnClick.Subscribe(this, () => Choose(index == 0 ? null : (LanguageID)(index - 1)));
        }
    }

    public void Toggle() => GameObject.SetActive(!GameObject.ActiveSelf);

    public void Choose(LanguageID? language)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        controller.Localizor.ChooseLanguage(language);
        Log.Info("LanguagePanel :: " + (language?.ToString() ?? "as the system") + " -> " + controller.Language);
        ShowCurrent();
        GameObject.SetActive(false);
    }

    /// <summary>The language button's label: the language now shown, in its own script.</summary>
    public void ShowCurrent()
    {
        int index = (int)(GameController.Instance?.Language ?? LanguageID.English);
        if (_current is not null && index >= 0 && index < OWN_NAMES.Length)
        {
            _current.Content = OWN_NAMES[index];
        }
    }
}
