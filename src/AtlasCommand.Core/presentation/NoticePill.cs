using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// A short text over the map ("Intel +1", a reward's "+1") on a dark, opaque pill ringed in the
/// text's colour, so it reads over the dark sea and over the light land alike.
/// </summary>
public static class NoticePill
{
    public const float BorderWidth = 2f;

    /// <summary>A pill of <paramref name="size"/> holding the label <c>Text</c>, centred; neither catches the pointer.</summary>
    public static Panel Create(string name, string text, Rgba colour, Vector2 size, float fontSize)
    {
        var pill = new Panel(name)
        {
            Size = size, Fill = Theme.NoticeFill, BorderColour = colour, BorderWidth = BorderWidth, CornerRadius = size.Y / 2,
            ReceivesPointer = false, BlocksPointer = false, Floating = true,
        };
        pill.Add(new Label("Text", text)
        {
            FillParent = true, FontSize = fontSize, Bold = true, Colour = colour, HorizontalAlign = TextAlign.Center, Wrap = false,
            ReceivesPointer = false,
        });
        return pill;
    }

    /// <summary>The pill's text label.</summary>
    public static Label TextOf(Panel pill) => pill.Get<Label>("Text");

    /// <summary>Recolours the pill and its text together (a notice that turned from a gain to a loss).</summary>
    public static void Recolour(Panel pill, Rgba colour)
    {
        pill.BorderColour = colour;
        TextOf(pill).Colour = colour;
    }
}
