/*
 * Builds the score screen's node tree once, in the constructor, and from then on only its contents
 * change. ScoreScreenManager creates one view and, at each showing, writes the header, total, high
 * score and medal parts directly through the public properties. The two lists go through SetTally
 * and SetMistakes, which discard the old rows and build new ones, so they can be called again for
 * every game. Sparkles are added as children of the medal holder. The view works out no scores
 * itself: it formats and places what it is handed.
 */
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The widgets of the score screen: the header and the big total at the top, then three cards:
/// the tally, the medals won, and the countries to study.
/// </summary>
public sealed class ScoreScreenView : Node
{
    /// <summary>
    /// CardWidth also sets the column spacing, the width of the whole row and the widths of the
    /// labels inside the cards, so a change here moves all of them together. CardTop is a fixed
    /// distance from the top, so the labels above, which are placed in grid steps, have to end
    /// before it.
    /// </summary>
    public const float CardWidth = 560, CardHeight = 560, CardTop = 330;
    /// <summary>
    /// The tally does not scroll: its rows have CardHeight less 12 grid steps to share, so a taller
    /// row or more score lines can run out of the card.
    /// </summary>
    public const float RowHeight = 6 * Theme.Grid;
    private const float CardGap = 5 * Theme.Grid;
    /// <summary>
    /// Parent of the three cards, so they scale as one. Card adds to it, which is why the
    /// constructor must assign it before the first call to Card.
    /// </summary>
    private readonly ShrinkToFit cards;

    public ScoreScreenView() : base("ScoreScreen")
    {
        FillParent = true;
        Header = Add(new Label("Header", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 6 * Theme.Grid),
            Size = new Vector2(1600, 6 * Theme.Grid), FontSize = 32, Colour = Theme.TextMuted,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        // The labels above the cards are stacked by hand in grid steps from the top: header 6 to
        // 12, total 13 to 29, its meaning 29 to 33, high score 34 to 39. Making one taller means
        // moving those below it.
        Total = Add(new Label("Total", "0")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 13 * Theme.Grid),
            Size = new Vector2(1600, 16 * Theme.Grid), Font = FontFamily.Display, FontSize = 112, Bold = true,
            Colour = Theme.Highlight, HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        TotalMeaning = Add(new Label("TotalMeaning", TotalMeaningText)
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 29 * Theme.Grid),
            Size = new Vector2(1600, 4 * Theme.Grid), FontSize = 24, Colour = Theme.TextMuted,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        Highscore = Add(new Label("Highscore", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 34 * Theme.Grid),
            Size = new Vector2(800, 5 * Theme.Grid), FontSize = 30, Bold = true, HorizontalAlign = TextAlign.Center, Wrap = false,
        });

        HelpButton = Add(MenuWidgets.HelpButton("ScoreHelp"));
        HelpButton.Anchor = new Vector2(1, 0);
        HelpButton.Position = new Vector2(-5 * Theme.Grid, 5 * Theme.Grid);

        // The three cards side by side; on a window narrower than 16:9 the row shrinks to fit.
        cards = Add(new ShrinkToFit("Cards")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, CardTop),
            Size = new Vector2(3 * CardWidth + 2 * CardGap, CardHeight), Margin = 3 * Theme.Grid,
        });

        // Columns count from the middle card: -1 is left, 0 is centre, 1 is right.
        var tally = Card("TallyCard", "The tally", -1);
        TallyRows = tally.Add(new Node("Rows")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 0),
            ChildLayout = new StackLayout { Spacing = 0 },
        });
        // The offsets inset the rows from the card's edges: 3 grid steps at the sides, 10 at the
        // top and 2 at the bottom. The card title ends at 2.5 + 6 = 8.5 steps, so the first row
        // starts 1.5 steps below it.
        TallyRows.OffsetMin = new Vector2(3 * Theme.Grid, 10 * Theme.Grid);
        TallyRows.OffsetMax = new Vector2(-3 * Theme.Grid, -2 * Theme.Grid);

        var medal = Card("MedalCard", "Medals", 0);
        // The holder has a size of its own because ScoreScreenManager passes its width to the lock
        // drawn on an unwon medal. It is also the parent of the sparkles, so the pop-in scaling,
        // which is applied to the image alone, leaves them as they are.
        MedalHolder = medal.Add(new Node("MedalPlaceholder")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 11 * Theme.Grid),
            Size = new Vector2(24 * Theme.Grid), ReceivesPointer = false,
        });
        MedalImage = MedalHolder.Add(new Image("MedalImage") { FillParent = true, PreserveAspect = true });
        MedalName = medal.Add(new Label("MedalName", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 36 * Theme.Grid),
            Size = new Vector2(CardWidth - 6 * Theme.Grid, 5 * Theme.Grid), FontSize = 28, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        MedalText = medal.Add(new Label("MedalText", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 41 * Theme.Grid),
            Size = new Vector2(CardWidth - 8 * Theme.Grid, 14 * Theme.Grid), FontSize = 22, Colour = Theme.TextMuted,
            HorizontalAlign = TextAlign.Center, VerticalAlign = VerticalAlign.Top,
        });
        // Anchored to the bottom edge, so the negative Y lifts it off that edge. The next-medal
        // button mirrors it on the right.
        MedalCounter = medal.Add(new Label("MedalCounter", "")
        {
            Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Position = new Vector2(3 * Theme.Grid, -3 * Theme.Grid),
            Size = new Vector2(200, 6 * Theme.Grid), FontSize = 20, Colour = Theme.TextMuted, Wrap = false,
        });
        // Hidden until ScoreScreenManager finds more than one medal won; it also attaches the
        // click that moves on to the next medal.
        NextMedalButton = medal.Add(new Button("NextMedal", "Next medal")
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-3 * Theme.Grid, -3 * Theme.Grid),
            Size = new Vector2(220, 6 * Theme.Grid), Visible = false,
        });
        NextMedalButton.Label.FontSize = 22;

        var mistakes = Card("MistakesCard", "Countries to study", 1);
        Mistakes = mistakes.Add(new ScrollView("MistakeList") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Fill = Rgba.Transparent, CornerRadius = 0 });
        Mistakes.OffsetMin = new Vector2(3 * Theme.Grid, 10 * Theme.Grid);
        Mistakes.OffsetMax = new Vector2(-2 * Theme.Grid, -2 * Theme.Grid);
        Mistakes.Content.ChildLayout!.Spacing = Theme.Grid;
        Mistakes.Content.ChildLayout.Padding = new Vector4(0, 0, 2 * Theme.Grid, 0);
        // Shares the card with the list and starts hidden; SetMistakes shows it only when there is
        // no country to list.
        NoMistakes = mistakes.Add(new Label("NoMistakes", "Not a single slip. The boss is suspicious.")
        {
            Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(CardWidth - 8 * Theme.Grid, 12 * Theme.Grid), FontSize = 24,
            Colour = Theme.TextMuted, HorizontalAlign = TextAlign.Center, Visible = false,
        });
    }

    public Label Header { get; }
    /// <summary>
    /// Rewritten on each step of the manager's count-up, so its text is the final score only once
    /// that routine has ended.
    /// </summary>
    public Label Total { get; }

    /// <summary>The line under the total that says what the number is.</summary>
    public Label TotalMeaning { get; }

    public const string TotalMeaningText = "in war reparations: the damage this campaign did, and its score";
    public Label Highscore { get; }
    public Node TallyRows { get; }
    public Node MedalHolder { get; }
    public Image MedalImage { get; }
    public Label MedalName { get; }
    public Label MedalText { get; }
    public Label MedalCounter { get; }
    public Button NextMedalButton { get; }
    public ScrollView Mistakes { get; }
    public Label NoMistakes { get; }
    /// <summary>Opens the card that explains the score.</summary>
    public Button HelpButton { get; }

    private Panel Card(string name, string title, int column)
    {
        // Each card hangs from the top centre of the row, moved by whole columns. For column 1 the
        // centre lies 560 + CardGap to the right and the right edge 280 further, at 840 + CardGap,
        // which is exactly half the row's width of 3 * 560 + 2 * CardGap.
        var card = cards.Add(new Panel(name)
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            Position = new Vector2(column * (CardWidth + CardGap), 0), Size = new Vector2(CardWidth, CardHeight),
            Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
        });
        card.Add(new Label("Title", title)
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 2.5f * Theme.Grid),
            Size = new Vector2(CardWidth - 6 * Theme.Grid, 6 * Theme.Grid), Font = FontFamily.Display, FontSize = 32, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        return card;
    }

    /// <summary>The tally rows: what was counted, how many, the points; then the bonus of the special orders.</summary>
    public void SetTally(IReadOnlyList<ScoreLine> lines, int modeBonus, int earnedCountries, int countriesOnMap)
    {
        TallyRows.ClearChildren();
        foreach (var line in lines)
        {
            // The line named "Countries" shows a share of the map instead of its own count: with
            // 40 conquered, 3 of them skipped, and 50 on the map, the caller passes 37 and 50 and
            // the row reads "37/50". The match is on the exact name, so renaming that score line
            // brings back the plain count. The points are not affected.
            string count = line.Name == "Countries" ? earnedCountries + "/" + countriesOnMap : line.Count.ToString();
            TallyRows.Add(Row(line.Name, count, line.Points));
        }
        // Added after the score lines even when the bonus is 0, with an empty count because
        // nothing is counted for it.
        TallyRows.Add(Row("Difficulty bonus", "", modeBonus));
    }

    private static Node Row(string name, string count, int points)
    {
        // The three labels divide the row by fractions of its width: name up to 0.55, count up to
        // 0.72, points the rest. Neighbours share a boundary, so moving one means changing both.
        var row = new Node("Row " + name) { Size = new Vector2(0, RowHeight) };
        row.Add(new Label("Name", name) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.55f, 1), Size = Vector2.Zero, FontSize = 24, Wrap = false });
        row.Add(new Label("Count", count)
        {
            AnchorMin = new Vector2(0.55f, 0), AnchorMax = new Vector2(0.72f, 1), Size = Vector2.Zero, FontSize = 24, MinFontSize = 12,
            Colour = Theme.TextMuted, HorizontalAlign = TextAlign.Right, Wrap = false,
        });
        row.Add(new Label("Points", Presentation.ScoreText.Number(points))
        {
            // A huge count or sum is drawn smaller inside its column rather than over its neighbour.
            AnchorMin = new Vector2(0.72f, 0), AnchorMax = Vector2.One, Size = Vector2.Zero, FontSize = 24, MinFontSize = 12, Bold = true,
            HorizontalAlign = TextAlign.Right, Wrap = false,
        });
        return row;
    }

    /// <summary>One row per country to study: its flag, its name and its capital.</summary>
    public void SetMistakes(IReadOnlyList<string> countries, Func<string, string> capitalOf)
    {
        Mistakes.Content.ClearChildren();
        // A list left scrolled down after an earlier game would otherwise open part-way through
        // the new one.
        Mistakes.ScrollOffset = 0;
        foreach (var country in countries)
        {
            var row = Mistakes.Content.Add(new Panel("Mistake " + country)
            {
                Size = new Vector2(0, 8 * Theme.Grid), Fill = Theme.Button.WithAlpha(0.5f), BlocksPointer = false,
            });
            // The country's name is also the key of its flag picture, so it must match the
            // picture's name under "Flags/".
            row.Add(new Image("Flag", new ImageRef("Flags/" + country))
            {
                Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(Theme.Grid, 0),
                Size = new Vector2(8 * Theme.Grid, 6 * Theme.Grid), PreserveAspect = true, CornerRadius = 3, BlocksPointer = false,
            });
            // The label stretches with the row but is 11 grid steps narrower and starts at step
            // 10. The flag covers steps 1 to 9, which leaves one step between flag and text and
            // one at the right edge.
            row.Add(new Label("Country", country)
            {
                AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0.55f), Size = new Vector2(-11 * Theme.Grid, 0),
                Pivot = new Vector2(0, 0.5f), Position = new Vector2(10 * Theme.Grid, 0), FontSize = 22, Bold = true, Wrap = false,
            });
            // An empty string means no capital is known and leaves the second line blank. The
            // function must not return null, since the length is read straight away.
            string capital = capitalOf(country);
            row.Add(new Label("Capital", capital.Length > 0 ? "Capital: " + capital : "")
            {
                AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 1), Size = new Vector2(-11 * Theme.Grid, 0),
                Pivot = new Vector2(0, 0.5f), Position = new Vector2(10 * Theme.Grid, 0), FontSize = 18,
                Colour = Theme.TextMuted, Wrap = false,
            });
        }
        NoMistakes.Visible = countries.Count == 0;
    }

    /// <summary>A glint that swells and shrinks away beside the medal (see <see cref="SparkleController"/>).</summary>
    public SparkleController AddSparkle(Vector2 offsetFromCentre, IRandomSource random) =>
        // The glints circle a point a little below the middle of the picture, where the medal disc hangs.
        MedalHolder.Add(new SparkleController(random) { Anchor = new Vector2(0.5f, 0.5f), Position = offsetFromCentre + new Vector2(0, 38) });
}
