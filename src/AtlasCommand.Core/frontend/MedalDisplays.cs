using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The medal panel of the menu: the twelve medals of the chosen map in four columns (countries,
/// capitals, flags, special orders), shown beside the mode and modifier cards.
/// </summary>
public sealed class MedalMapPanel : Panel
{
    public const float MedalSize = 9 * Theme.Grid;
    /// <summary>Space between two columns, wide enough that each column's heading is read at 1280 x 720.</summary>
    private const float ColumnGap = 4 * Theme.Grid;

    public MedalMapPanel(IReadOnlyList<Medal> medals) : base("MedalPanel")
    {
        Anchor = new Vector2(1, 0.6f);
        Pivot = new Vector2(1, 0.5f);
        Position = new Vector2(-5 * Theme.Grid, 0);
        Size = new Vector2(4 * MedalSize + 3 * ColumnGap + 6 * Theme.Grid, 0);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Title = Add(new Label("Title", "Medals")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 2 * Theme.Grid),
            Size = new Vector2(4 * MedalSize + 3 * ColumnGap, 5 * Theme.Grid), Font = FontFamily.Display, FontSize = 30,
            Bold = true, HorizontalAlign = TextAlign.Center, Wrap = false, MinFontSize = 20,
        });
        string[] headings = { "Countries", "Capitals", "Flags", "Special" };
        for (int col = 0; col < 4; col++)
        {
            float x = 3 * Theme.Grid + col * (MedalSize + ColumnGap);
            Add(new Label("Heading " + headings[col], headings[col])
            {
                Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(x - ColumnGap / 2, 7.5f * Theme.Grid),
                Size = new Vector2(MedalSize + ColumnGap, 3.5f * Theme.Grid), FontSize = 20, Colour = Theme.TextMuted,
                HorizontalAlign = TextAlign.Center, Wrap = false,
            });
            for (int row = 0; row < 3; row++)
            {
                var image = (Image)medals[col * 3 + row].gameObj!;
                image.Anchor = Vector2.Zero;
                image.Pivot = Vector2.Zero;
                image.Position = new Vector2(x, 12 * Theme.Grid + row * (MedalSize + Theme.Grid));
                Add(image);
            }
        }
        Size = new Vector2(Size.X, 12 * Theme.Grid + 3 * MedalSize + 5 * Theme.Grid);
    }

    public Label Title { get; }

    /// <summary>The panel's title names the map its medals are for: each map has medals of its own.</summary>
    public static string TitleFor(string? map) => string.IsNullOrEmpty(map) ? "Medals" : "Medals \u00b7 " + map;

    /// <summary>When set, the panel is shown exactly while this holds (the mode and modifier cards are up).</summary>
    public Func<bool>? ShownWhen { get; set; }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (ShownWhen is not null) Visible = ShownWhen();
    }

    /// <summary>The image of one medal on this panel.</summary>
    public static Image Slot(string id) => new("Medal " + id, MedalManager.ImageOf(id))
    {
        Size = new Vector2(MedalSize), PreserveAspect = true,
    };
}

/// <summary>
/// The medal cabinet: every medal over all maps in one row, each with the number of times it was
/// won; its tooltip lists the maps.
/// </summary>
public sealed class MedalCabinet : Node
{
    public const float MedalSize = 8 * Theme.Grid;
    public const float SlotWidth = 10 * Theme.Grid;

    public MedalCabinet(IReadOnlyList<Medal> medals) : base("MedalCabinet")
    {
        Size = new Vector2(0, MedalSize + 4 * Theme.Grid);
        ChildLayout = new StackLayout { Direction = StackDirection.Horizontal, Spacing = 0 };
        foreach (var m in medals) Add(m.gameObjCabinet!);
    }

    /// <summary>One medal of the cabinet: the image ("Image") with its count ("Count") in a badge.</summary>
    public static Node Slot(string id)
    {
        var slot = new Node("Cabinet " + id) { Size = new Vector2(SlotWidth, MedalSize + 4 * Theme.Grid), BlocksPointer = true };
        slot.Add(new Image("Image", MedalManager.ImageOf(id))
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(MedalSize),
            PreserveAspect = true, BlocksPointer = false,
        });
        slot.Add(new Label("Count", "")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(SlotWidth, 3.5f * Theme.Grid),
            FontSize = 20, Bold = true, Colour = Theme.Highlight, HorizontalAlign = TextAlign.Center, Wrap = false,
            ReceivesPointer = false, Visible = false,
        });
        return slot;
    }
}
