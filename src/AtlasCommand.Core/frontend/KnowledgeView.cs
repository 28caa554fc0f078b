/*
 * Lays study progress over a map it does not own: the constructor hangs a hidden legend and a
 * hidden card on the given parent, and the MapView is passed in with each call to Show. Show and
 * ShowCard both get a level from KnowledgeLevel.Of, keyed by country name, and look it up in the
 * shared Colours and Names tables. Show also closes the card, so ShowCard has to come after it.
 * Paint and card text are snapshots: answers recorded later appear only when the methods are
 * called again.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using AtlasCommand.Study;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The Atlas viewer's knowledge view: every country coloured by how well the player knows it, a legend,
/// and a card with a clicked country's answers, when it was last seen and what it is mixed up with.
/// The colours are from a palette told apart with every common colour-vision deficiency (blue, orange,
/// reddish purple against the unpainted land), and the legend and card also say it in words.
/// </summary>
public sealed class KnowledgeView
{
    /// <summary>
    /// Indexed directly by the legend and by Show, so a level without an entry here would throw
    /// KeyNotFoundException.
    /// </summary>
    public static readonly IReadOnlyDictionary<Knowledge, Rgba> Colours = new Dictionary<Knowledge, Rgba>
    {
        [Knowledge.NeverSeen] = Rgba.Hex("#CFC8B8"),
        [Knowledge.Learning] = Rgba.Hex("#E69F00"),
        [Knowledge.Known] = Rgba.Hex("#0072B2"),
        [Knowledge.Due] = Rgba.Hex("#CC79A7"),
    };

    /// <summary>
    /// Drives the legend, one row per entry, and supplies the first line of the card. A new level
    /// needs an entry here and in Colours, and a taller legend.
    /// </summary>
    public static readonly IReadOnlyDictionary<Knowledge, string> Names = new Dictionary<Knowledge, string>
    {
        [Knowledge.NeverSeen] = "Never seen",
        [Knowledge.Learning] = "Learning",
        [Knowledge.Known] = "Known",
        [Knowledge.Due] = "Due for review",
    };

    private readonly StudyBook study;

    public Panel Legend { get; }
    public Panel Card { get; }
    public Label CardTitle { get; }
    public Label CardText { get; }

    public KnowledgeView(Node parent, StudyBook study)
    {
        this.study = study;
        // The height is four rows of 5 grid units plus 1.5 of padding above and below, 23 units in
        // all; the 4 is written out and does not follow the number of entries in Names.
        Legend = parent.Add(new Panel("KnowledgeLegend")
        {
            Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Position = new Vector2(2 * Theme.Grid, -9 * Theme.Grid),
            Size = new Vector2(300, 4 * 5 * Theme.Grid + 3 * Theme.Grid), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            BlocksPointer = true, Visible = false,
            ChildLayout = new StackLayout { Spacing = 0, Padding = new Vector4(1.5f * Theme.Grid) },
        });
        foreach (var (level, name) in Names)
        {
            var row = Legend.Add(new Node("Legend " + name) { Size = new Vector2(0, 5 * Theme.Grid) });
            row.Add(new Panel("Swatch")
            {
                Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(3 * Theme.Grid, 3 * Theme.Grid),
                Fill = Colours[level], BorderColour = Theme.Text, BorderWidth = 1, CornerRadius = 3,
            });
            row.Add(new Label("Name", name)
            {
                AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Size = new Vector2(-5 * Theme.Grid, 0),
                Position = new Vector2(2.5f * Theme.Grid, 0), FontSize = 22, Wrap = false,
            });
        }
        Card = parent.Add(new Panel("KnowledgeCard")
        {
            Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Position = new Vector2(-2 * Theme.Grid, 0),
            Size = new Vector2(460, 340), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            BlocksPointer = true, Visible = false,
        });
        CardTitle = Card.Add(new Label("Country", "")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(-4 * Theme.Grid, 6 * Theme.Grid),
            Position = new Vector2(0, 2 * Theme.Grid), FontSize = 30, Bold = true, Wrap = false,
        });
        CardText = Card.Add(new Label("Stats", "")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-4 * Theme.Grid, -10 * Theme.Grid),
            Position = new Vector2(0, 3 * Theme.Grid), FontSize = 20, Colour = Theme.TextMuted, VerticalAlign = VerticalAlign.Top,
        });
    }

    /// <summary>
    /// The legend alone stands for the whole view, since the card can be closed while the view is
    /// on.
    /// </summary>
    public bool Visible => Legend.Visible;

    /// <summary>Shows or hides the view; shown, it paints every country of <paramref name="map"/> by knowledge.</summary>
    public void Show(bool on, Map.MapView map)
    {
        Legend.Visible = on;
        Card.Visible = false;
        // The hover tint would read as one of the levels: the view shows the levels only.
        map.EnableCountryHighlight = !on;
        // Turning the view off runs the same loop with the plain earth colour, so no country keeps
        // its level colour. The index given to PaintCountry is the position in map.Countries.
        for (int i = 0; i < map.Countries.Count; i++)
            map.PaintCountry(i, on ? Colours[KnowledgeLevel.Of(study.Record, map.Countries[i].Name, study.Today)] : map.EarthColour);
    }

    /// <summary>Fills the card for a clicked country.</summary>
    public void ShowCard(string country)
    {
        // Taken once so that the level, the due test and the day texts all agree on what today is.
        var today = study.Today;
        var level = KnowledgeLevel.Of(study.Record, country, today);
        CardTitle.Text = country;
        var text = new StringBuilder(Names[level]).Append('\n');
        foreach (StudyKind kind in Enum.GetValues<StudyKind>())
        {
            // A kind of question with no card for this country is left out entirely instead of
            // being listed with zero answers.
            if (study.Record.Card(country, kind) is not { } card) continue;
            // Whatever is neither Name nor Capital is labelled "Flag", so a further StudyKind
            // would need its own arm here.
            string what = kind switch { StudyKind.Name => "Name", StudyKind.Capital => "Capital", _ => "Flag" };
            text.Append('\n').Append(what).Append(": ").Append(card.Answers).Append(card.Answers == 1 ? " answer, " : " answers, ")
                .Append(card.Wrong).Append(" wrong").Append('\n')
                .Append("  last seen ").Append(DayText(card.LastSeen, today))
                .Append(card.IsDue(today) ? ", due now" : ", next review " + DayText(card.Due, today)).Append('\n');
            // Lists at most three mix-ups, the most frequent first, and gives a count only above
            // one. Counts of 3, 1, 2 and 1 show the first with ×3, the third with ×2, then the
            // second by name alone; ties keep their existing order.
            if (card.Confusions.Count > 0)
                text.Append("  mixed up with ").Append(string.Join(", ",
                    card.Confusions.OrderByDescending(c => c.Value).Take(3).Select(c => c.Value > 1 ? $"{c.Key} ×{c.Value}" : c.Key))).Append('\n');
        }
        // The leading line break leaves a blank line under the level name, and the TrimEnd below
        // drops the break that ends the last section otherwise.
        if (level == Knowledge.NeverSeen) text.Append("\nNot asked yet. Practise it, or find it in Find it.");
        CardText.Text = text.ToString().TrimEnd();
        Card.Visible = true;
    }

    /// <summary>
    /// Words the distance in whole days, then adds the date itself. A difference of -3 gives "3
    /// days ago" and 5 gives "in 5 days"; the arms for 0, -1 and 1 must stay first, or the general
    /// ones would catch them. The invariant culture keeps month names in English whatever the
    /// system language.
    /// </summary>
    private static string DayText(DateOnly day, DateOnly today) => (day.DayNumber - today.DayNumber) switch
    {
        0 => "today",
        -1 => "yesterday",
        1 => "tomorrow",
        var d when d < 0 => -d + " days ago",
        var d => "in " + d + " days",
    } + " (" + day.ToString("d MMM yyyy", CultureInfo.InvariantCulture) + ")";
}
