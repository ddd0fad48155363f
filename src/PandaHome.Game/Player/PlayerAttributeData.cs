namespace PandaHome.Game.Player;

/// <summary>
/// Everything the game remembers about the player. Field names and their order are the keys of the save
/// file, so they stay exactly as they are.
/// </summary>
public sealed class PlayerAttributeData
{
    public int[] attributeValues = FreshNeeds();
    public int currency;
    public int diamonds;
    public int[] backpackItems = Array.Empty<int>();
    public int playerlevel = 1;
    public int playerlevelProgress;
    public string playerName = "";
    public int timeStamp;
    public bool over13 = true;
    public int[] miniGameHighScores = new int[16];
    public int[] miniGameTimeStamps = new int[17];
    public int[] food = new int[6];
    public int[] unlockFood = { 0, 0, -1, -1, -1, -1 };
    public int[] drink = new int[6];
    public int[] unlockDrink = { 0, 0, -1, -1, -1, -1 };
    public int[] boost = new int[12];
    public int[] unlockBoost = new int[12];
    public int[] runningBoost = new int[12];
    public int[] special = new int[6];
    public int[] unlockSpecial = { -1, -1, -1, -1, -1, -1 };
    public int[] unlockAnimation = { 0, 0, -1, -1, -1 };
    public int[] skins = { 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 };
    public int[] unlockSkin = { 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 };
    public int[] unlockIAE = { 0, 0, 0, 0, 0, 0, 0, 0, -1, 0, 0, -1, 0, -1, 0, 0, 0 };
    public int currentPlayerSkin;
    public int tutorialStep;
    public bool isConfigurated;
    public bool autoLogin;
    public bool audioFX = true;
    public bool audioTheme = true;

    /// <summary>
    /// The needs of a fresh record (food, drink, energy, hygiene, fun), also the ones the tutorial is
    /// always played from; a new array each time, so no record shares another's.
    /// </summary>
    public static int[] FreshNeeds() => new[] { 60, 60, 90, 10, 30 };

    /// <summary>The needs of a record made anew for a player whose save file is gone.</summary>
    public static int[] RecreatedNeeds() => new[] { 80, 70, 90, 60, 50 };
}
