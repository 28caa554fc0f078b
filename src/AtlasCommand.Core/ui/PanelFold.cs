using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// Folds a side panel to its title strip to give the map room, keeping the strip where the panel's top
/// was; the fold button in a top corner of the strip folds and unfolds it by hand. The game folds a panel
/// that would cover the country in play and unfolds it again afterwards; a panel the player folded or
/// unfolded by hand stays so until the game lets go of it.
/// </summary>
public sealed class PanelFold
{
    /// <summary>Height of the folded strip: the title row, reference units.</summary>
    public const float StripHeight = 8 * Theme.Grid;

    private readonly Node panel;
    private float openHeight;
    private bool clippedWhenOpen;

    public PanelFold(Node panel, bool buttonOnTheRight)
    {
        this.panel = panel;
        var corner = new Vector2(buttonOnTheRight ? 1 : 0, 0);
        Toggle = panel.Add(new Button("FoldButton", "\u25B4")
        {
            Anchor = corner, Pivot = corner, Position = new Vector2(buttonOnTheRight ? -Theme.Grid : Theme.Grid, Theme.Grid),
            Size = new Vector2(5 * Theme.Grid), CornerRadius = 2.5f * Theme.Grid,
        });
        Toggle.Label.FontSize = 22;
        Toggle.OnClick += () =>
        {
            SetFolded(!Folded);
            Held = true;
        };
    }

    /// <summary>The button that folds and unfolds the panel by hand.</summary>
    public Button Toggle { get; }

    public bool Folded { get; private set; }

    /// <summary>The player folded or unfolded the panel by hand: the game leaves it so until <see cref="Release"/>.</summary>
    public bool Held { get; private set; }

    /// <summary>The panel's height when open (panels whose height follows their content set it every frame).</summary>
    public float OpenHeight
    {
        get => Folded ? openHeight : panel.Size.Y;
        set
        {
            if (Folded) openHeight = value;
            else panel.Size = new Vector2(panel.Size.X, value);
        }
    }

    /// <summary>The game asks for room (true) or gives it back (false); a panel held by hand stays as it is.</summary>
    public void Want(bool folded)
    {
        if (Held) return;
        SetFolded(folded);
    }

    /// <summary>The country in play changed: a panel held by hand is the game's to fold again.</summary>
    public void Release() => Held = false;

    /// <summary>The panel's window rectangle when open, from its laid-out rectangle <paramref name="laidOut"/> now.</summary>
    public Rect OpenRect(Rect laidOut) =>
        Folded ? new Rect(laidOut.X, laidOut.Y, laidOut.Width, laidOut.Height * openHeight / StripHeight) : laidOut;

    private void SetFolded(bool folded)
    {
        if (folded == Folded) return;
        float height = folded ? StripHeight : openHeight;
        if (folded)
        {
            openHeight = panel.Size.Y;
            clippedWhenOpen = panel.ClipChildren;
        }
        // The strip keeps the panel's top edge wherever the panel is pivoted.
        float shift = (height - panel.Size.Y) * panel.Pivot.Y;
        panel.Position = new Vector2(panel.Position.X, panel.Position.Y + shift);
        panel.Size = new Vector2(panel.Size.X, height);
        Folded = folded;
        // Folded, the panel shows only what lies in its title strip.
        panel.ClipChildren = folded || clippedWhenOpen;
        Toggle.Caption = folded ? "\u25BE" : "\u25B4";
    }
}
