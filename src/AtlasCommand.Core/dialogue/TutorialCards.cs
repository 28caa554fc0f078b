using AtlasCommand.Frontend;

namespace AtlasCommand.Dialogue;

/// <summary>One help card: the name callers ask for, the title shown, the icon field of the tutorial
/// screen that pictures it, and its rich text ("&lt;b&gt;" bold, line feeds as breaks).</summary>
public sealed record TutorialCard(string Name, string Title, string IconSprite, string Text);

/// <summary>
/// The one-time help cards, looked up by the name the game asks for when a situation first arises.
/// </summary>
public static class TutorialCards
{
    public static readonly IReadOnlyList<TutorialCard> All =
    [
        new("Welcome", "Welcome", "IntelSprite",
            "Your goal is simple: <b>conquer the world!</b> \n\nTo conquer a country, type its name and press <b>Return</b>.\n\nIf you're stuck you can use <b>Intel</b> to reveal some letters."),
        new("Armies", "Armies", "ArmySprite",
            "Oh dear, you just lost <b>armies</b>: a wrong answer sends some of them home.\n\nIf you run out of armies, you lose! \n\nYou can gain armies from <b>upgrades</b> and certain <b>trivia questions</b>."),
        new("War Chests", "War Chests", "UpgradeSprite",
            "Conquer countries with chest icons to gain <b>war chests</b>. \n\nWar chests can provide extra <b>armies</b>, <b>intel</b>, and much more."),
        new("Missions", "Missions", "MissionSprite",
            "You are being assigned a <b>mission</b>!\n\nIf you conquer all the countries that the mission requires, you get a <b>sweet reward</b>."),
        new("RarirEziva", "RarirEziva", "BlitzSprite",
            "You now have access to what our glorious leader calls a <b>RarirEziva</b>. \n\nWhen you start the RarirEziva, you will have a limited time to conquer as many countries as possible through <b>multiple-choice questions</b>."),
        new("Score", "Score", "ScoreSprite",
            "<b>Reparations</b> are the war damages you have caused (in billions). In other words, this is your <b>score</b>!\n\nYou gain " + Manager.ConquerValue + " billion war debt when you conquer a country, and " + Manager.TriviaValue + " billion when you get a trivia question correct.\n\nEvery <b>army</b> and <b>intel</b> you still hold at the end adds " + Manager.ArmiesIntelValue + " billion more."),
        new("Dino Dictator", "The Dino Dictator", "DinoSprite",
            "If the <b>Dino Dictator</b> takes over enough countries, you'll be overrun! \n\nQuickly <b>conquer his countries</b> and answer the trivia question to defeat him."),
        new("AsktheArmy", "Ask the Army", "AsktheArmySprite",
            "If you're stuck without intel, you can <b>Ask the Army</b>. They will make their best guess at the answer. \n\nThe army has a 50/50 chance of success. If they're wrong you'll <b>lose two armies!</b>"),
        new("Skipping", "Abandon a Country", "AbandonSprite",
            "If you're stuck without Intel, you can <b>abandon</b> a country.  \n\nYou'll never be able to conquer it, but they'll <b>give you some Intel</b> as thanks."),
        new("References", "Discovered Countries", "ReferencesSprite",
            "Any countries you conquer will be added to the <b>discovered country list</b>. \n\nThis list will persist between games. "
            + "Each map shows only its own countries, <b>capital</b> games keep a list of their own, and practice adds nothing to either."),
        new("ExpandKeyboard", "Keyboard Expansion", "KeyExpandSprite",
            "If the split keyboard is not to your preference, you can expand it. \n\nTry pressing the pictured key on the bottom-right of the keyboard."),
    ];

    /// <summary>The card of that name, or null when there is none (the caller logs it and opens an empty card).</summary>
    public static TutorialCard? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
