/*
 * Puts score information on the menu in two independent pieces. HighscorePanel builds one row per
 * mode and gives each a function that reads the current best, so nothing has to push new scores
 * into it; its Update settles visibility and colours. ScoreBonusInMenu adds labels to three
 * buttons of the existing modifier card, so the manager's Menu must be built before it. It also
 * puts a small Refresher node into that card, which calls Refresh when the card comes into view,
 * and Refresh reads Manager.Player for the area and mode chosen so far.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>The menu's high scores: the best score of each mode, read from the long-term progress.</summary>
public sealed class HighscorePanel : Panel
{
    /// <summary>
    /// The owner's test for showing the panel, asked again in each Update rather than once at
    /// construction.
    /// </summary>
    private readonly Func<bool> shownWhen;

    public HighscorePanel(Func<bool> shownWhen) : base("HighscorePanel")
    {
        this.shownWhen = shownWhen;
        Anchor = new Vector2(0, 0.6f);
        Pivot = new Vector2(0, 0.5f);
        Position = new Vector2(5 * Theme.Grid, 0);
        // The height of 0 is a placeholder for FitContent in the layout below; only the width of
        // 380 is fixed here.
        Size = new Vector2(380, 0);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        ChildLayout = new StackLayout { Spacing = Theme.Grid, Padding = new Vector4(3 * Theme.Grid), FitContent = true };
        Add(new Label("Title", "High scores")
        {
            Size = new Vector2(0, 6 * Theme.Grid), Font = FontFamily.Display, FontSize = 30, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        // The lambdas go through Manager.PlayerProgress on each call instead of holding the
        // progress object, so a progress object swapped in later is the one that gets read.
        CountryHighscore = Row("Countries", () => Manager.PlayerProgress.CountryHighscore);
        CapitalHighscore = Row("Capitals", () => Manager.PlayerProgress.CapitalHighscore);
        FlagHighscore = Row("Flags", () => Manager.PlayerProgress.FlagHighscore);
    }

    public Label CountryHighscore { get; }
    public Label CapitalHighscore { get; }
    public Label FlagHighscore { get; }

    /// <summary>
    /// Builds one line with the mode name at the left and its score at the right; both labels fill
    /// the row and differ in alignment. The score text starts empty and is supplied by the binding.
    /// </summary>
    private Label Row(string mode, Func<int> score)
    {
        var row = Add(new Node(mode) { Size = new Vector2(0, 5 * Theme.Grid) });
        row.Add(new Label("Mode", mode) { FillParent = true, FontSize = 24, Colour = Theme.TextMuted, Wrap = false });
        var label = row.Add(new Label("Score", "")
        {
            FillParent = true, FontSize = 24, Bold = true, HorizontalAlign = TextAlign.Right, Wrap = false,
            Binding = BoundText.Of(score, ScoreText.Highscore),
        });
        // The label is kept with the same function its text is bound to, so the colour chosen in
        // Update and the number shown come from one source.
        rows.Add((label, score));
        return label;
    }

    /// <summary>
    /// Filled by Row during construction. That works although the field stands below the
    /// constructor, because C# runs field initialisers before the constructor body.
    /// </summary>
    private readonly List<(Label Label, Func<int> Score)> rows = new();

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        // Visibility is overwritten here in each Update, so setting Visible from elsewhere lasts
        // only until the next one; change the shownWhen test instead.
        Visible = shownWhen();
        // A mode never scored in reads quieter than a real best.
        foreach (var (label, score) in rows) label.Colour = score() > 0 ? Theme.Text : Theme.TextMuted;
    }
}

/// <summary>
/// The modifier card's score notes: the bonus each special order adds ("+5000 score" on the world
/// map, the continent values elsewhere), and what the standard and hardcore games ask in the chosen mode.
/// </summary>
public sealed class ScoreBonusInMenu
{
    private readonly Manager manager;

    /// <summary>
    /// Needs manager.Menu with its modifier card in place. The buttons are looked up by the names
    /// MainMenuScreen gives them, so a rename there has to be repeated here and in Refresh.
    /// </summary>
    public ScoreBonusInMenu(Manager manager)
    {
        this.manager = manager;
        var card = manager.Menu.ModifierButtons;
        HardcoreBonus = BonusLabel(card.Get<Button>("Hardcore"));
        UpsideDownBonus = BonusLabel(card.Get<Button>("UpsideDown"));
        BlitzBonus = BonusLabel(card.Get<Button>("Blitz"));
        // Being a child of the card, the refresher gets its updates through the scene, and no
        // other code has to call Refresh when the card opens.
        card.Add(new Refresher(this, card));
    }

    public Label HardcoreBonus { get; }
    public Label UpsideDownBonus { get; }
    public Label BlitzBonus { get; }

    /// <summary>The standard game's description in the chosen mode (its tooltip).</summary>
    public string NormalText { get; private set; } = "";
    /// <summary>The hardcore game's description in the chosen mode (its tooltip).</summary>
    public string HardcoreText { get; private set; } = "";

    /// <summary>
    /// Insets the button's own caption by 20 grid units on the right to make room, then anchors the
    /// bonus to the right edge at full button height. The text stays empty until the first Refresh.
    /// </summary>
    private static Label BonusLabel(Button button)
    {
        button.Label.Stretch(left: 2 * Theme.Grid, right: 20 * Theme.Grid);
        return button.Add(new Label("Bonus", "")
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = Vector2.One, Pivot = new Vector2(1, 0.5f),
            Position = new Vector2(-2 * Theme.Grid, 0), Size = new Vector2(20 * Theme.Grid, 0), FontSize = 20,
            Colour = Theme.Highlight, HorizontalAlign = TextAlign.Right, Wrap = false, ReceivesPointer = false,
        });
    }

    /// <summary>Fills the labels for the game being set up.</summary>
    public void Refresh()
    {
        // Read afresh on each call, since the area and mode may have been chosen differently since
        // the card was last up. Capital mode is tested before flag mode, and naming countries is
        // what remains when neither is set.
        var p = Manager.Player;
        bool world = !p.IsContinentGame;
        HardcoreBonus.Text = Bonus(world ? manager.HardcoreBonusWorld : manager.HardcoreBonusContinent);
        UpsideDownBonus.Text = Bonus(world ? manager.UpsideDownBonusWorld : manager.UpsideDownBonusContinent);
        BlitzBonus.Text = Bonus(world ? manager.BlitzBonusWorld : manager.BlitzBonusContinent);
        (NormalText, HardcoreText) = p.CapitalMode
            ? ("Name the capitals by typing them in with autocomplete. The way the game was meant to be played.",
               "Name the capitals by spelling them out. Everything is a little harder.")
            : p.FlagMode
            ? ("Conquer countries by guessing their flag from four options. The way the mode was meant to be played.",
               "Guess the flag from six options. Everything is a little harder.")
            : ("Name the countries by typing them in with autocomplete. The way the game was meant to be played.",
               "Name the countries by spelling them out. Everything is a little harder.");
        // Tooltips are set again along with the bonuses because the Standard and Hardcore texts
        // depend on the mode; the other three are the same on each pass.
        var card = manager.Menu.ModifierButtons;
        manager.Tooltips.Set(card.Get<Button>("Standard"), NormalText, besideWidget: true);
        manager.Tooltips.Set(card.Get<Button>("Hardcore"), HardcoreText, besideWidget: true);
        // The other orders say what they change too; their names alone do not. Each tip stands beside
        // its button, never over the score the order adds.
        manager.Tooltips.Set(card.Get<Button>("UpsideDown"), "The map is turned upside down. North is not where you left it.", besideWidget: true);
        manager.Tooltips.Set(card.Get<Button>("Blitz"), "The whole campaign in timed rounds, with one army and no intel. When the clock runs out, it is over.", besideWidget: true);
        manager.Tooltips.Set(card.Get<Button>("NoDino"), "No Dino Dictator seizing your countries. A quieter war.", besideWidget: true);
    }

    private static string Bonus(int points) => "+" + ScoreText.Plain(points) + " score";

    /// <summary>Refreshes the notes each time the modifier card comes up.</summary>
    private sealed class Refresher : Node
    {
        private readonly ScoreBonusInMenu owner;
        private readonly Node card;
        /// <summary>
        /// The card's visibility as of the previous Update; it starts false, so a card already
        /// showing at the first Update still triggers a refresh.
        /// </summary>
        private bool wasShown;

        public Refresher(ScoreBonusInMenu owner, Node card) : base("ScoreBonusRefresher")
        {
            this.owner = owner;
            this.card = card;
            Size = Vector2.Zero;
            ReceivesPointer = false;
        }

        public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
        {
            // Acts only on the change from hidden to shown: the sequence hidden, shown, shown,
            // hidden, shown refreshes twice. A mode changed while the card stays up is therefore
            // not picked up until it has been hidden and shown again.
            bool shown = card.EffectiveVisible;
            if (shown && !wasShown) owner.Refresh();
            wasShown = shown;
        }
    }
}
