/*
 * Builds the first-start card under the menu it is given. Three step groups for name, age and
 * sign-in share one card, and three buttons hang from the card itself. Build creates the visuals
 * first, then attaches a LoginChain to the panel holding references to them, and returns it with
 * the panel's animator so the menu can store both. Title and Caption leave text empty and attach a
 * localization key instead.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Scenes;

/// <summary>The first-start questions inside the main menu: a card with the name, age and sign-in steps.</summary>
public static class LoginChainBuilder
{
    public const float IN_SECONDS = 0.45f;
    public const float OUT_SECONDS = 0.35f;

    public static (LoginChain Chain, Animator Animator) Build(Transform menu, MainMenuCanvas? menuCanvas)
    {
        var panel = UiKit.Group("LoginChainPanel", menu);
        var animator = panel.AddComponent(new Animator { Controller = LoginChain.CreateController(IN_SECONDS, OUT_SECONDS) });
        panel.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, Canvas.REFERENCE_HEIGHT) });

        var card = UiKit.Card("ChainBackground", panel.Transform, UiKit.CENTER, new Vector2(0f, 100f), new Vector2(1080f, 640f));

        var name = UiKit.Group("NameStep", card.Transform);
        UiKit.Icon("NamePaw", name.Transform, IconKind.Paw, UiKit.TOP, new Vector2(0f, 40f), 110f);
        Title(name.Transform, "NameTitle", "login_name_info", 170f);
        // The field is created under the card and then moved into the name step, so it is shown
        // and hidden with that step rather than staying on the card through the later ones.
        var field = PopupBuilder.BuildInputField(card.Transform, "ChainNameField", new Vector2(0f, 290f), new Vector2(680f, 130f), "login_name_hint", LoginChain.NAME_CHARACTER_LIMIT);
        field.GameObject.Transform.SetParent(name.Transform, false);

        var age = UiKit.Group("AgeStep", card.Transform);
        Title(age.Transform, "AgeTitle", "login_age_info", 60f);
        UiKit.Icon("AgeHeart", age.Transform, IconKind.Heart, UiKit.TOP, new Vector2(-100f, 210f), 150f);
        UiKit.Icon("AgeStar", age.Transform, IconKind.Star, UiKit.TOP, new Vector2(100f, 196f), 170f);

        var gps = UiKit.Group("GpsStep", card.Transform);
        Title(gps.Transform, "GpsTitle", "login_gps_info", 60f);
        UiKit.Icon("GpsTrophy", gps.Transform, IconKind.Trophy, UiKit.TOP, new Vector2(0f, 190f), 190f);

        // The buttons belong to the card, not to a step, so switching a step off leaves them
        // alone. Yes spans -360 to -40 and No spans 40 to 360 around the centre, while Continue
        // covers -220 to 220 and overlaps both, so it must not be shown together with them.
        var yes = UiKit.CandyButton("ChainYesButton", card.Transform, "", UiKit.BOTTOM, new Vector2(-200f, -40f), new Vector2(320f, 140f), UiKit.GREEN, IconKind.Check, 64f);
        Caption(yes, "btn_yes");
        var no = UiKit.CandyButton("ChainNoButton", card.Transform, "", UiKit.BOTTOM, new Vector2(200f, -40f), new Vector2(320f, 140f), UiKit.PINK, IconKind.Close, 64f);
        Caption(no, "btn_no");
        var cont = UiKit.CandyButton("ChainContinueButton", card.Transform, "", UiKit.BOTTOM, new Vector2(0f, -40f), new Vector2(440f, 140f), UiKit.GREEN, IconKind.Play, 64f);
        Caption(cont, "btn_continue");

        // The groups lie over the same card, so one may be active at a time. The name step stays
        // on to match the ChoosePandaName mode set below.
        age.SetActive(false);
        gps.SetActive(false);
        var chain = panel.AddComponent(new LoginChain
        {
            _mainMenuCanvas = menuCanvas,
            _containerBackground = card.GameObject,
            _button_yes = yes,
            _button_no = no,
            _button_continue = cont,
            _container_age = age,
            _container_name = name,
            _container_gps = gps,
            _inputField = field,
            _mode = LoginChain.PopupMode.ChoosePandaName,
        });
        return (chain, animator);
    }

    private static void Title(Transform parent, string name, string key, float y)
    {
        var label = UiKit.Label(name, parent, "", 72f, UiKit.INK, UiKit.TOP, new Vector2(0f, y), new Vector2(960f, 110f));
        LocalizationText.Attach(label, key);
    }

    private static void Caption(Button button, string key)
    {
        // Text size and left inset follow the button's height. For 140 the text is 64.4 high and
        // the inset is 42 + 86.8 + 10 = 138.8, which leaves the left end to the icon.
        var size = RectTransform.GetOrAdd(button.GameObject).SizeDelta;
        var label = UiKit.Label("Label", button.Transform, "", size.Y * 0.46f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        label.RectTransform.Stretch(size.Y * 0.3f + size.Y * 0.62f + 10f, 0f, 24f, 6f);
        LocalizationText.Attach(label, key);
    }
}
