using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>Small builders shared by the front-end screens, so every menu has the same look.</summary>
public static class MenuWidgets
{
    public const float ButtonHeight = 8 * Theme.Grid;

    /// <summary>A floating card that stacks its children: a heading, buttons, a back button.</summary>
    public static Panel Group(string name, string heading, float width = 520)
    {
        var group = new Panel(name)
        {
            // Cards hang from a line just under the subtitle and grow downwards, so a tall card never
            // covers the title and the tallest (the seven maps) still ends inside the window.
            Anchor = new Vector2(0.5f, 0.29f),
            Pivot = new Vector2(0.5f, 0f),
            Size = new Vector2(width, 0),
            Floating = true,
            BorderColour = Theme.PanelBorder,
            BorderWidth = 2,
            ChildLayout = new StackLayout { Spacing = 1.5f * Theme.Grid, Padding = new Vector4(4 * Theme.Grid), FitContent = true },
        };
        if (heading.Length > 0)
            group.Add(new Label("Heading", heading)
            {
                Font = FontFamily.Display, FontSize = 40, Bold = true, HorizontalAlign = TextAlign.Center,
                Size = new Vector2(0, 7 * Theme.Grid), Wrap = false,
            });
        return group;
    }

    /// <summary>A small round "?" button at a card's top-right corner that opens a help card.</summary>
    public static Button HelpButton(string name)
    {
        var b = new Button(name, "?")
        {
            Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), Position = new Vector2(-Theme.Grid, Theme.Grid),
            Size = new Vector2(5 * Theme.Grid), CornerRadius = 2.5f * Theme.Grid,
        };
        b.Label.FontSize = 24;
        b.Label.Bold = true;
        return b;
    }

    public static Button AddButton(Node group, string name, string caption, Action onClick, bool primary = false)
    {
        var b = group.Add(new Button(name, caption) { Primary = primary, Size = new Vector2(0, ButtonHeight) });
        b.OnClick += onClick;
        return b;
    }

    /// <summary>A full-screen modal screen with a dark veil over whatever is behind it.</summary>
    public static Node Screen(string name, float veilAlpha = 0.72f) => new ModalScreen(name, veilAlpha);

    public static Label Title(string name, string text, float size, float anchorY) => new(name, text)
    {
        Font = FontFamily.Display, FontSize = size, Bold = true, HorizontalAlign = TextAlign.Center,
        Anchor = new Vector2(0.5f, anchorY), Size = new Vector2(1600, size * 1.4f), Wrap = false,
    };

    public static Label Body(string name, string text, float anchorY, float size = 30) => new(name, text)
    {
        FontSize = size, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted,
        Anchor = new Vector2(0.5f, anchorY), Size = new Vector2(1400, size * 3f),
    };
}

/// <summary>A full-screen screen that takes all input while shown, over a veil of the backdrop colour.</summary>
public class ModalScreen : Node
{
    public ModalScreen(string name, float veilAlpha) : base(name)
    {
        FillParent = true;
        Modal = true;
        BlocksPointer = true;
        Add(new Panel("Veil") { FillParent = true, Fill = Theme.Backdrop.WithAlpha(veilAlpha), CornerRadius = 0 });
    }
}
