/*
 * Builds the whole menu tree once, in the constructor, and wires its buttons to the Manager passed
 * in. The screen keeps no record of what the player picked: each press goes straight to a Manager
 * method, and the manager then shows or hides the cards through the properties exposed here. New
 * Game leads to CheckForSaveOverwrite, and the overwrite question reports back through
 * ConfirmOverwrite or CancelOverwrite. Other code may also extend a card, as ScoreBonusInMenu does
 * with the modifier card, and it finds the buttons by the names given here.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The main menu: the title over one floating card at a time (main buttons, maps, modes, modifiers,
/// practice modes), the overwrite question, and a message line. The buttons only call the
/// <see cref="Manager"/>'s operations; which card shows is the manager's business.
/// </summary>
public sealed class MainMenuScreen : ModalScreen
{
    // A light veil: the drifting world map shows through behind the menu.
    public MainMenuScreen(Manager m) : base("MainMenu", 0.55f)
    {
        Add(MenuWidgets.Title("Title", "ATLAS COMMAND", 104, 0.16f));
        Add(new Label("Subtitle", "The world will not conquer itself, Commander.")
        {
            FontSize = 30, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Wrap = false,
            Anchor = new Vector2(0.5f, 0.25f), Size = new Vector2(1400, 48),
        });

        MainButtons = Add(MenuWidgets.Group("MainButtons", ""));
        // Does not start a game directly: the manager first gets the chance to ask about an
        // unfinished campaign, using the OverwriteConfirmation built further down.
        NewGameButton = MenuWidgets.AddButton(MainButtons, "NewGame", "New Game", m.CheckForSaveOverwrite, primary: true);
        ContinueButton = MenuWidgets.AddButton(MainButtons, "Continue", "Continue", m.ContinueGame);
        // A returning player's Return takes up the campaign; the keys start there whenever it can be continued.
        ContinueButton.IsDefaultAction = true;
        var practice = MenuWidgets.AddButton(MainButtons, "Practice", "Practice", m.StartPracticeGame);
        // The count is passed as a lambda, not a number, so the caption can follow DueCount as
        // reviews are done instead of being fixed while the menu is built.
        practice.Label.Binding = new DueCaption("Practice", () => m.Study.DueCount).Text;
        MenuWidgets.AddButton(MainButtons, "Achievements", "Achievements", m.OpenAchievements);
        MenuWidgets.AddButton(MainButtons, "Atlas", "Atlas", m.OpenAtlas);
        MenuWidgets.AddButton(MainButtons, "Options", "Options", m.OpenCloseOptionsMenu);
        MenuWidgets.AddButton(MainButtons, "Quit", "Quit", m.Quit).KeysWrapOnto = false;

        ContinentButtons = Add(MenuWidgets.Group("ContinentButtons", "Choose your battlefield"));
        // The string in the lambda is what reaches SelectContinent; the first string only names
        // the widget. The two are kept equal for each area, but changing the widget name alone
        // would not change the area chosen.
        WholeWorldButton = MenuWidgets.AddButton(ContinentButtons, "world", "The Whole World", () => m.SelectContinent("world"), primary: true);
        MenuWidgets.AddButton(ContinentButtons, "pacific", "Asia-Pacific", () => m.SelectContinent("pacific"));
        MenuWidgets.AddButton(ContinentButtons, "centralasia", "West-Central Asia", () => m.SelectContinent("centralasia"));
        MenuWidgets.AddButton(ContinentButtons, "africa", "Africa", () => m.SelectContinent("africa"));
        MenuWidgets.AddButton(ContinentButtons, "americas", "The Americas", () => m.SelectContinent("americas"));
        MenuWidgets.AddButton(ContinentButtons, "europe", "Europe", () => m.SelectContinent("europe"));
        // Back calls the same BackToMainButtons on this card and on the three others that have it,
        // so no card needs to know which one came before it.
        MenuWidgets.AddButton(ContinentButtons, "Back", "Back", m.BackToMainButtons);

        ModesButtons = Add(MenuWidgets.Group("ModesButtons", "How will you conquer?"));
        MenuWidgets.AddButton(ModesButtons, "Countries", "Name the Countries", m.SelectCountryMode, primary: true);
        // This button and the flags one are kept in properties so that code outside the screen can
        // reach them; the countries button is only wired up.
        CapitalsModeButton = MenuWidgets.AddButton(ModesButtons, "Capitals", "Name the Capitals", m.SelectCapitalMode);
        FlagsModeButton = MenuWidgets.AddButton(ModesButtons, "Flags", "Pick the Flags", m.SelectFlagMode);
        MenuWidgets.AddButton(ModesButtons, "Back", "Back", m.BackToMainButtons);

        // ScoreBonusInMenu looks up "Standard", "UpsideDown", "Blitz", "Hardcore" and "NoDino" on
        // this card to attach bonuses and tooltips, so these names are a contract and not just
        // labels.
        ModifierButtons = Add(MenuWidgets.Group("ModifierButtons", "Any special orders?"));
        // Each order has its own start method on the manager and nothing is ticked or remembered
        // here, so one press picks one order; the card itself offers no way to combine them.
        MenuWidgets.AddButton(ModifierButtons, "Standard", "Standard Campaign", m.BeginGame, primary: true);
        MenuWidgets.AddButton(ModifierButtons, "UpsideDown", "Upside Down", m.StartUpsideDown);
        MenuWidgets.AddButton(ModifierButtons, "Blitz", "Blitz", m.StartBlitzGame);
        MenuWidgets.AddButton(ModifierButtons, "Hardcore", "Hardcore", m.StartHardcoreGame);
        MenuWidgets.AddButton(ModifierButtons, "NoDino", "No Dino Dictator", m.StartNoDino);
        MenuWidgets.AddButton(ModifierButtons, "Back", "Back", m.BackToMainButtons);

        ModesPracticeButtons = Add(MenuWidgets.Group("ModesPracticeButtons", "Practice"));
        // Built unconditionally, with its caption bound to the same due count as the Practice
        // button. The constructor does not test that count, so offering or hiding the button is up
        // to the code that uses the ReviewButton property.
        ReviewButton = MenuWidgets.AddButton(ModesPracticeButtons, "Review", "Review", m.BeginReviewGame);
        ReviewButton.Label.Binding = new DueCaption("Review", () => m.Study.DueCount).Text;
        MenuWidgets.AddButton(ModesPracticeButtons, "PracticeCountries", "Countries", m.BeginPracticeCountriesGame, primary: true);
        MenuWidgets.AddButton(ModesPracticeButtons, "PracticeCapitals", "Capitals", m.BeginPracticeCapitalsGame);
        MenuWidgets.AddButton(ModesPracticeButtons, "PracticeFlags", "Flags", m.BeginPracticeFlagsGame);
        MenuWidgets.AddButton(ModesPracticeButtons, "PracticeFindIt", "Find it", m.BeginPracticeFindItGame);
        MenuWidgets.AddButton(ModesPracticeButtons, "Back", "Back", m.BackToMainButtons);

        // A child of the screen but not one of the Groups, so it can lie over whichever card is
        // showing without that card being closed. It has to be shown and hidden separately.
        OverwriteConfirmation = Add(MenuWidgets.Screen("OverwriteConfirmation", 0.6f));
        var ask = OverwriteConfirmation.Add(MenuWidgets.Group("Card", "Abandon your campaign?", 640));
        ask.Anchor = new Vector2(0.5f, 0.45f);
        ask.Add(new Label("Question", "Starting a new game overwrites the unfinished one.")
        {
            FontSize = 26, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Size = new Vector2(0, 80),
        });
        // Return keeps the campaign: a stray key must not throw away a game. The button Return presses is
        // the one drawn as the main one.
        MenuWidgets.AddButton(ask, "Overwrite", "Start a New Game", m.ConfirmOverwrite).IsDefaultAction = false;
        MenuWidgets.AddButton(ask, "Cancel", "Keep My Campaign", m.CancelOverwrite, primary: true).IsDefaultAction = true;

        // Starts empty and is not written again in this class; whoever has something to tell the
        // player sets its text.
        Message = Add(new Label("Message", "")
        {
            FontSize = 26, HorizontalAlign = TextAlign.Center, Colour = Theme.Highlight, Wrap = false,
            Anchor = new Vector2(0.5f, 0.95f), Size = new Vector2(1600, 48),
        });

        VersionNumberDisplay = Add(new Label("VersionNumberDisplay", AppVersion.MenuText)
        {
            FontSize = 20, HorizontalAlign = TextAlign.Left, Colour = Theme.TextMuted, Wrap = false,
            Anchor = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), Position = new Vector2(16, -10), Size = new Vector2(400, 30),
            ReceivesPointer = false,
        });

        // Must come after all five cards are assigned, because Groups reads the properties at this
        // moment and a null entry would throw. Everything is hidden first and the main card then
        // shown, which leaves exactly one card up at the start.
        foreach (var g in Groups) g.Visible = false;
        MainButtons.Visible = true;
        // Needs its own line, since the loop over Groups does not reach it.
        OverwriteConfirmation.Visible = false;
    }

    public Panel MainButtons { get; }
    public Panel ContinentButtons { get; }
    public Panel ModesButtons { get; }
    public Panel ModifierButtons { get; }
    public Panel ModesPracticeButtons { get; }
    /// <summary>Offered only when the study record has countries due today.</summary>
    public Button ReviewButton { get; }
    /// <summary>
    /// The veil and its question together; hiding this node takes the card inside it away as well.
    /// </summary>
    public Node OverwriteConfirmation { get; }
    public Button ContinueButton { get; }
    public Button NewGameButton { get; }
    public Button WholeWorldButton { get; }
    public Button CapitalsModeButton { get; }
    public Button FlagsModeButton { get; }
    /// <summary>One line for the player, e.g. when a saved game cannot be loaded.</summary>
    public Label Message { get; }

    /// <summary>The corner that says which build this is.</summary>
    public Label VersionNumberDisplay { get; }

    /// <summary>
    /// The cards of which one shows at a time. A new card has to be added to this list, or the
    /// constructor leaves it visible from the start. Each read makes a new array, but the panels in
    /// it are the same objects, so setting Visible through it takes effect.
    /// </summary>
    public IEnumerable<Panel> Groups => new[] { MainButtons, ContinentButtons, ModesButtons, ModifierButtons, ModesPracticeButtons };
}
