namespace PandaHome.Game.Services.GameServices;

/// <summary>One achievement: the name the game reports it by and the client's identifier; its texts are under <see cref="Achievements.TitleKey"/>.</summary>
public sealed record Achievement(string Name, string Id);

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
        A(ACH_NAME),
        A("ACH_XP_2"),
        A("ACH_XP_5"),
        A("ACH_XP_10"),
        A("ACH_XP_15"),
        A("ACH_XP_20"),
        A("ACH_XP_25"),
        A("ACH_XP_30"),
        A(ACH_ENERGY_0),
        A("ACH_COLLECT_COINS_100"),
        A("ACH_SKIN_CHANGE"),
        A(ACH_FLEA_FINISH),
        A("ACH_DREAM_FINISH"),
        A(ACH_FLYINGPANDA_FINISH),
        A(ACH_CLIMB_FINISH),
        A(ACH_SUDOKU_FINISH),
        A(ACH_FRUITSALAD_FINISH),
        A("ACH_SHOP_FINISH"),
        A("ACH_RELAX_FINISH"),
        A(ACH_PAIRS_FINISH),
        A("ACH_BATH_FINISH"),
        A(ACH_FLYINGPANDA_25),
        A(ACH_FLYINGPANDA_50),
        A(ACH_FLYINGPANDA_75),
        A(ACH_CLIMB_25),
        A(ACH_CLIMB_50),
        A(ACH_CLIMB_100),
        A("ACH_QUEST_FINISH"),
        A("ACH_TUTORIAL_FINISH"),
        A("ACH_TREASUREHUNT_FINISH"),
        A("ACH_MAILBOX_FINISH"),
    };

    private static readonly Dictionary<string, Achievement> s_byName = s_all.ToDictionary(a => a.Name, StringComparer.Ordinal);
    private static readonly Dictionary<string, Achievement> s_byId = s_all.ToDictionary(a => a.Id, StringComparer.Ordinal);

    public static IReadOnlyList<Achievement> All => s_all;

    /// <summary>An achievement by its name or by its identifier; none for anything else.</summary>
    public static Achievement? Find(string nameOrId) =>
        s_byName.TryGetValue(nameOrId, out var byName) ? byName : s_byId.GetValueOrDefault(nameOrId);

    /// <summary>The text key of an achievement's title.</summary>
    public static string TitleKey(Achievement achievement) => achievement.Name.ToLowerInvariant();

    /// <summary>The text key of an achievement's description: its title key followed by "_info".</summary>
    public static string DescriptionKey(Achievement achievement) => TitleKey(achievement) + "_info";

    private static Achievement A(string name) => new(name, "pandahome." + name.ToLowerInvariant());
}
