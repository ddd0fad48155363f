namespace PandaHome.Game.Services.GameServices;

/// <summary>One achievement: the name the game reports it by, the client's identifier, and its English texts.</summary>
public sealed record Achievement(string Name, string Id, string Title, string Description);

/// <summary>
/// The 31 achievements the game knows, in their given order. The identifiers are the game-services
/// client's configuration; the game reports by name and the controller hands the identifier on.
/// </summary>
public static class Achievements
{
    public const string ACH_NAME = "ACH_NAME";
    public const string ACH_ENERGY_0 = "ACH_ENERGY_0";
    public const string ACH_SUDOKU_FINISH = "ACH_SUDOKU_FINISH";
    public const string ACH_PAIRS_FINISH = "ACH_PAIRS_FINISH";
    public const string ACH_FLEA_FINISH = "ACH_FLEA_FINISH";
    public const string ACH_FRUITSALAD_FINISH = "ACH_FRUITSALAD_FINISH";
    public const string ACH_FLYINGPANDA_FINISH = "ACH_FLYINGPANDA_FINISH";
    public const string ACH_CLIMB_FINISH = "ACH_CLIMB_FINISH";
    public const string ACH_FLYINGPANDA_25 = "ACH_FLYINGPANDA_25";
    public const string ACH_FLYINGPANDA_50 = "ACH_FLYINGPANDA_50";
    public const string ACH_FLYINGPANDA_75 = "ACH_FLYINGPANDA_75";
    public const string ACH_CLIMB_25 = "ACH_CLIMB_25";
    public const string ACH_CLIMB_50 = "ACH_CLIMB_50";
    public const string ACH_CLIMB_100 = "ACH_CLIMB_100";

    private static readonly Achievement[] s_all =
    {
        A(ACH_NAME, "A name for your panda", "Give your panda a name and go home together."),
        A("ACH_XP_2", "Level 2", "Reach level 2."),
        A("ACH_XP_5", "Level 5", "Reach level 5."),
        A("ACH_XP_10", "Level 10", "Reach level 10."),
        A("ACH_XP_15", "Level 15", "Reach level 15."),
        A("ACH_XP_20", "Level 20", "Reach level 20."),
        A("ACH_XP_25", "Level 25", "Reach level 25."),
        A("ACH_XP_30", "Level 30", "Reach level 30."),
        A(ACH_ENERGY_0, "Fast asleep", "Play until your panda has no energy left."),
        A("ACH_COLLECT_COINS_100", "Coin collector", "Pick up 100 coins at home."),
        A("ACH_SKIN_CHANGE", "New look", "Dress your panda in a new skin."),
        A(ACH_FLEA_FINISH, "Flea hunter", "Finish a flea hunt."),
        A("ACH_DREAM_FINISH", "Sweet dreams", "Count the sheep until the end."),
        A(ACH_FLYINGPANDA_FINISH, "Flying panda", "Finish a flight."),
        A(ACH_CLIMB_FINISH, "Climber", "Finish a climb."),
        A(ACH_SUDOKU_FINISH, "Number friend", "Finish a sudoku."),
        A(ACH_FRUITSALAD_FINISH, "Fruit salad", "Finish the fruit game."),
        A("ACH_SHOP_FINISH", "Shopper", "Visit the shop."),
        A("ACH_RELAX_FINISH", "Time to relax", "Rest at the well or in the cave."),
        A(ACH_PAIRS_FINISH, "Good memory", "Finish a memory game."),
        A("ACH_BATH_FINISH", "Squeaky clean", "Give your panda a bath."),
        A(ACH_FLYINGPANDA_25, "High flyer", "Score 25 in the flight."),
        A(ACH_FLYINGPANDA_50, "Sky panda", "Score 50 in the flight."),
        A(ACH_FLYINGPANDA_75, "Cloud king", "Score 75 in the flight."),
        A(ACH_CLIMB_25, "Up the tree", "Score 25 in the climb."),
        A(ACH_CLIMB_50, "Tree top", "Score 50 in the climb."),
        A(ACH_CLIMB_100, "Sky climber", "Score 100 in the climb."),
        A("ACH_QUEST_FINISH", "Adventurer", "Finish a quest."),
        A("ACH_TUTORIAL_FINISH", "Ready to play", "Finish the tutorial."),
        A("ACH_TREASUREHUNT_FINISH", "Treasure hunter", "Finish a treasure hunt."),
        A("ACH_MAILBOX_FINISH", "You've got mail", "Open the mailbox with an offer."),
    };

    private static readonly Dictionary<string, Achievement> s_byName = s_all.ToDictionary(a => a.Name, StringComparer.Ordinal);
    private static readonly Dictionary<string, Achievement> s_byId = s_all.ToDictionary(a => a.Id, StringComparer.Ordinal);

    public static IReadOnlyList<Achievement> All => s_all;

    /// <summary>An achievement by its name or by its identifier; none for anything else.</summary>
    public static Achievement? Find(string nameOrId) =>
        s_byName.TryGetValue(nameOrId, out var byName) ? byName : s_byId.GetValueOrDefault(nameOrId);

    /// <summary>The text key of an achievement's title; its description is the key followed by "_info".</summary>
    public static string TitleKey(Achievement achievement) => achievement.Name.ToLowerInvariant();

    private static Achievement A(string name, string title, string description) =>
        new(name, "pandahome." + name.ToLowerInvariant(), title, description);
}
