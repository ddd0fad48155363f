namespace PandaHome.Game.UI;

/// <summary>
/// Every canvas's drawing order in one list, bottom to top. A panel's dim lies over the HUD and under the
/// panels it dims; flights go over the panels they start from; banners over everything the home shows;
/// the tutorial, the grown-ups' question, the scene wipe, the developers' console and the boot screen on top.
/// </summary>
public static class UiLayers
{
    /// <summary>The home's display: level, needs, purse and the buttons round the edges.</summary>
    public const int HUD = 10;

    /// <summary>The "?" hint button, just over the HUD.</summary>
    public const int HUD_HELP = 12;

    /// <summary>The minigames' start and result panels (with their own dim).</summary>
    public const int MINIGAME_PANELS = 40;

    /// <summary>The canvas of a running minigame or care game.</summary>
    public const int MINIGAME = 45;

    public const int MAIN_MENU = 50;

    /// <summary>The full-screen new-level card (with its own dim) and the photo frame.</summary>
    public const int LEVEL_UP = 60;

    /// <summary>The shared dim under the popup panels; it covers every HUD button.</summary>
    public const int DIM = 65;

    /// <summary>The backpack, the shops, the options, the messages; the need bubble's card.</summary>
    public const int POPUPS = 70;

    /// <summary>Reward flights, over the panels they start from and land on.</summary>
    public const int FLIGHTS = 80;

    /// <summary>The "Level up!" banner.</summary>
    public const int BANNERS = 85;

    public const int TUTORIAL_BLEND = 290;
    public const int TUTORIAL = 300;
    public const int GAME_SERVICES = 300;
    public const int VIDEO_CARD = 500;
    public const int PARENT_GATE = 800;
    public const int PHOTO_FLASH = 850;
    public const int SCENE_WIPE = 900;
    public const int DEBUG_CONSOLE = 960;
    public const int BOOT = 1000;
}
