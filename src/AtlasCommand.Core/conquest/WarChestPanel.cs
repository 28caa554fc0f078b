/*
 * Builds the war-chest window and mirrors an UpgradeManager's state on it. The constructor lays
 * everything out once and leaves the panel hidden; Show then copies the pending offer onto the two
 * cards, so the manager must have drawn one first. The panel stores neither the offer nor the
 * choice and attaches no click handlers: its owner wires the exposed buttons and passes a changed
 * choice to both the manager and MarkChosen.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>The opened war chest: two upgrade options side by side, the confirm and close buttons.</summary>
public sealed class WarChestPanel : Panel
{
    public WarChestPanel() : base("WarChestUI")
    {
        Position = new Vector2(0, -90);
        Size = new Vector2(1000, 500);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Visible = false;
        Title = Add(new Label("Title", "WAR CHEST")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 3 * Theme.Grid),
            Size = new Vector2(900, 48), Font = FontFamily.Display, FontSize = 40, Bold = true, HorizontalAlign = TextAlign.Center,
            Colour = Theme.Highlight, Wrap = false,
        });
        // Each card is 440 wide and centred 230 from the middle, so they span -450 to -10 and 10
        // to 450. That leaves 20 between them and 50 to each side of the 1000-wide panel.
        Option1 = Add(OptionCard("Option1", -230));
        Option2 = Add(OptionCard("Option2", 230));
        // This button pivots on its left edge and the close button on its right, each one Grid
        // from the centre, so the gap stays two Grids whatever their widths.
        ConfirmButton = Add(new Button("ConfirmUpgradeButton", "Take it")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0, 1), Position = new Vector2(Theme.Grid, -3 * Theme.Grid),
            Size = new Vector2(300, 72), Primary = true,
        });
        CloseButton = Add(new Button("CloseUpgradeButton", "Later")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-Theme.Grid, -3 * Theme.Grid),
            Size = new Vector2(300, 72),
        });
    }

    public Label Title { get; }
    public Button Option1 { get; }
    public Button Option2 { get; }
    public Button ConfirmButton { get; }
    public Button CloseButton { get; }

    private static Button OptionCard(string name, float x)
    {
        var card = new Button(name, "") { Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(x, 11 * Theme.Grid), Size = new Vector2(440, 260) };
        card.Label.Visible = false;
        // FillCard looks the card's children up by the names given here, so a rename must be made
        // in both places.
        card.Add(new Image("Icon", ImageRef.None)
        {
            Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), Position = new Vector2(2 * Theme.Grid, 2 * Theme.Grid), Size = new Vector2(96, 96),
            PreserveAspect = true, ReceivesPointer = false,
        });
        // The 112 is the icon's 96 plus a gap of 16; with the width of 296 it ends level with the
        // 408-wide description.
        card.Add(new Label("OTitle", "")
        {
            Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), Position = new Vector2(2 * Theme.Grid + 112, 2 * Theme.Grid),
            Size = new Vector2(296, 96), FontSize = 26, Bold = true, ReceivesPointer = false,
        });
        card.Add(new Label("ODescription", "")
        {
            Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), Position = new Vector2(2 * Theme.Grid, 16 * Theme.Grid),
            Size = new Vector2(408, 100), FontSize = 22, Colour = Theme.TextMuted, VerticalAlign = VerticalAlign.Top, ReceivesPointer = false,
        });
        return card;
    }

    /// <summary>Lays the pending offer on the two cards, option 1 chosen.</summary>
    public void Show(UpgradeManager manager)
    {
        Visible = true;
        BringToFront();
        Title.Text = manager.OfferTier switch { 3 => "WAR CHEST \u2014 RARE FIND", 2 => "WAR CHEST \u2014 FINE SPOILS", _ => "WAR CHEST" };
        FillCard(Option1, manager.upgrade1);
        FillCard(Option2, manager.upgrade2);
        // Reopening a pending offer marks the option toggled earlier, because only a new draw
        // resets the choice to option 1.
        MarkChosen(manager.ToggledUpgrade);
    }

    /// <summary>
    /// A null upgrade blanks the card, so nothing from an earlier offer stays on it.
    /// </summary>
    private static void FillCard(Button card, Upgrade? u)
    {
        card.Get<Image>("Icon").Source = u?.Icon ?? ImageRef.None;
        card.Get<Label>("OTitle").Text = u?.Name ?? "";
        card.Get<Label>("ODescription").Text = u?.Description ?? "";
    }

    /// <summary>The chosen option at full strength, the other faded to 0.7.</summary>
    public void MarkChosen(bool second)
    {
        Option1.Alpha = second ? 0.7f : 1f;
        Option2.Alpha = second ? 1f : 0.7f;
        Option1.BorderColour = second ? Rgba.Transparent : Theme.Highlight;
        Option2.BorderColour = second ? Theme.Highlight : Rgba.Transparent;
        Option1.BorderWidth = Option2.BorderWidth = 4;
    }
}
