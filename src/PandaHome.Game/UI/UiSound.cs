namespace PandaHome.Game.UI;

/// <summary>
/// The UI sounds by their index in the UI sound list (4 landing, 13/14 HUD in/out, 15/16 popup open/close,
/// 23 flight start, 24 item, 25 coin, 26 diamond, 27 the refusal's "no-no"). The audio manager plugs its player in; until then the
/// UI is silent.
/// </summary>
public static class UiSound
{
    public const int LANDING = 4;
    public const int HUD_IN = 13;
    public const int HUD_OUT = 14;
    public const int POPUP_OPEN = 15;
    public const int POPUP_CLOSE = 16;
    public const int FLIGHT_START = 23;
    public const int ITEM = 24;
    public const int COIN = 25;
    public const int DIAMOND = 26;
    public const int NO_NO = 27;

    /// <summary>Plays one UI sound by index.</summary>
    public static Action<int>? Player { get; set; }

    public static void Play(int index) => Player?.Invoke(index);
}
