namespace AtlasCommand.Frontend;

/// <summary>The title and the what-to-do line of one achievement.</summary>
public readonly record struct AchievementText(string Name, string Description);

/// <summary>
/// What the achievement list, the unlock pop-up and the lock tooltips say about each achievement,
/// keyed by its identifier ("ACH_WIN0"), in identifier order. The counts named in the descriptions
/// are the achievements' targets; change both together.
/// </summary>
public static class AchievementTexts
{
    public static readonly IReadOnlyList<KeyValuePair<string, AchievementText>> InOrder =
    [
        new("ACH_FLAGS1", new("Flag Waver", "Answer 5 flag questions correctly.")),
        new("ACH_FLAGS2", new("Vexillologist", "Win a game in flag mode.")),
        new("ACH_CAPITALS1", new("Capital Punishment", "Answer 5 capital questions correctly.")),
        new("ACH_CAPITALS2", new("Capital Gains", "Win a game in capital mode.")),
        new("ACH_BLITZ1", new("Lightning Reflexes", "In RarirEziva rounds, every right answer past the seventh of its round counts: reach 10 of them.")),
        new("ACH_BLITZ2", new("RarirEziva Royalty", "Win a blitz game.")),
        new("ACH_DOWNUNDER1", new("Down Under", "Conquer both Australia and New Zealand in one game.")),
        new("ACH_DOWNUNDER2", new("Head Over Heels", "Win an upside-down game.")),
        new("ACH_WIN0", new("Regional Overlord", "Win a game on any regional map.")),
        new("ACH_WIN1", new("Master of the World", "Win a game on the world map.")),
        new("ACH_WIN2", new("Iron Will", "Win a hardcore game.")),
        new("ACH_USA1", new("Star-Spangled Conquest", "Conquer the United States of America.")),
        new("ACH_DINO", new("Meteor Strike", "Take 10 countries back from the Dino Dictator.")),
        new("ACH_TRIVIA1", new("Curious Mind", "Answer 10 trivia questions correctly.")),
        new("ACH_TRIVIA2", new("Walking Atlas", "Answer 50 trivia questions correctly.")),
        new("ACH_TRIVIA3", new("Living Encyclopaedia", "Answer 200 trivia questions correctly.")),
        new("ACH_MISSION1", new("On a Mission", "Complete a mission.")),
        new("ACH_MISSION2", new("Mission Specialist", "Complete 10 missions.")),
        new("ACH_SUPERWEAPON", new("Big Red Button", "Fire the superweapon.")),
        new("ACH_LOSE", new("Strategic Withdrawal", "Lose a game.")),
        new("ACH_MOTIONBLUR", new("Steady Eyes", "Finish a game with motion blur switched off.")),
    ];

    private static readonly Dictionary<string, AchievementText> ById = IndexById();

    private static Dictionary<string, AchievementText> IndexById()
    {
        // A loop: the table is indexed at start-up, where a query over it would be compiled at run time.
        var byId = new Dictionary<string, AchievementText>(InOrder.Count);
        for (int i = 0; i < InOrder.Count; i++) byId.Add(InOrder[i].Key, InOrder[i].Value);
        return byId;
    }

    /// <summary>The texts of an achievement by identifier; throws for an unknown one, which is a content fault.</summary>
    public static AchievementText For(string id) => ById[id];
}
