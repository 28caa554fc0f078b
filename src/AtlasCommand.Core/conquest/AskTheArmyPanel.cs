/*
 * Builds a hidden card with a picture at the left and one line of text beside it, and repaints it
 * on request. The panel runs no scroll of its own: the caller makes it visible and calls ShowName
 * for each name. ShowSorry's picture stays until Reset puts the first one back.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>The army's guess: a picture and the name that scrolls like a slot machine before it stops.</summary>
public sealed class AskTheArmyPanel : Panel
{
    public ImageRef ArmyPicture = new("Icons/AskArmyIcon");
    public ImageRef AskArmySorry = new("Icons/AskArmySorryIcon");

    public AskTheArmyPanel() : base("AskTheArmyPanel")
    {
        // Centred over the dialogue box, where the answers of a question stand.
        Anchor = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        Position = Rest;
        Size = new Vector2(820, 180);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Visible = false;
        AskArmySlideImage = Add(new Image("AskArmySlideImage", ArmyPicture)
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(3 * Theme.Grid, 0), Size = new Vector2(128, 128),
            PreserveAspect = true, ReceivesPointer = false,
        });
        // Starts 152 units from the picture's left edge: 128 of picture, then a gap of 24.
        AskTheArmyText = Add(new Label("AskTheArmyText", "")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(3 * Theme.Grid + 152, 0), Size = new Vector2(600, 120),
            Font = FontFamily.Display, FontSize = 52, Bold = true, Wrap = false, MinFontSize = 24, ReceivesPointer = false,
        });
    }

    /// <summary>
    /// Places the middle of the bottom edge, measured from the bottom-right corner: left to the
    /// dialogue box's centre, then 300 up.
    /// </summary>
    private static Vector2 Rest => new(-Dialogue.DialogueBox.CentreFromRight, -300);

    public Image AskArmySlideImage { get; }
    public Label AskTheArmyText { get; }

    /// <summary>
    /// Leaves the last name in the label and does not touch Visible.
    /// </summary>
    public void Reset()
    {
        AskTheArmyText.Colour = Rgba.White;
        AskArmySlideImage.Source = ArmyPicture;
    }

    public void ShowName(string text, Rgba colour)
    {
        AskTheArmyText.Text = text;
        AskTheArmyText.Colour = colour;
    }

    public void ShowSorry() => AskArmySlideImage.Source = AskArmySorry;
}
