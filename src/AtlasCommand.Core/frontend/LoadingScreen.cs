using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The first thing the player sees: the title, a bar that fills while the game gets ready, and a
/// tip line. <see cref="Progress"/> is set by whoever loads; the screen only shows it.
/// </summary>
public sealed class LoadingScreen : Node
{
    public const float BarWidth = 640f;

    public LoadingScreen(string tip) : base("LoadingScreen")
    {
        Stretch();
        Modal = true;
        BlocksPointer = true;
        Add(new Panel("Backdrop") { FillParent = true, Fill = Theme.Backdrop, CornerRadius = 0 });
        Title = Add(new Label("Title", "Atlas Command")
        {
            Font = Platform.FontFamily.Display, FontSize = 96, Bold = true, HorizontalAlign = TextAlign.Center,
            Anchor = new Vector2(0.5f, 0.42f), Size = new Vector2(1200, 128), Wrap = false,
        });
        var track = Add(new Panel("Bar")
        {
            Anchor = new Vector2(0.5f, 0.56f), Size = new Vector2(BarWidth, 3 * Theme.Grid),
            Fill = Theme.Button, CornerRadius = 1.5f * Theme.Grid,
        });
        Fill = track.Add(new Panel("Fill")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f),
            Size = Vector2.Zero, Fill = Theme.Accent, CornerRadius = 1.5f * Theme.Grid,
        });
        LoadingText = Add(new Label("LoadingText", "Preparing the war room...")
        {
            Anchor = new Vector2(0.5f, 0.6f), Size = new Vector2(800, 40), FontSize = 22,
            HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Wrap = false,
        });
        Tip = Add(new Label("Tip", tip)
        {
            Anchor = new Vector2(0.5f, 0.66f), Size = new Vector2(1200, 96), FontSize = 26,
            HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted,
        });
    }

    public Label Title { get; }
    public Label Tip { get; }
    /// <summary>The "loading" caption under the bar; its alpha breathes while loading runs.</summary>
    public Label LoadingText { get; }
    public Panel Fill { get; }

    /// <summary>How far loading has come, 0 to 1; the bar's fill follows.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Fill.AnchorMax = new Vector2(progress, 1);
        }
    }
    private float progress;
}
