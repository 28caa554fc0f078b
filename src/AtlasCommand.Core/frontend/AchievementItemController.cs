/*
 * Draws one achievement row and holds the unlocked flag that AchievementManager checks before
 * counting and totals for its summary. The constructor builds the child nodes once; RefreshView
 * then fills in text, colours and bar length from the achievement, the flag and the saved count.
 * Nothing here watches for changes, so code that sets the flag or raises the count must call
 * RefreshView afterwards, as IncrementAchievement and UnlockAchievement do.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// One row of the achievements list and the unlocked state of its achievement: the icon, the title
/// (yellow once unlocked), what to do, and for counted achievements the count so far and a bar.
/// Locked rows are greyed so the finished ones stand out.
/// </summary>
public sealed class AchievementItemController : Panel
{
    /// <summary>
    /// The two text lines need 10.5 of these 13 grid units: the title spans 1.5 to 6 and the
    /// description 6.5 to 10.5.
    /// </summary>
    public const float RowHeight = 13 * Theme.Grid;
    /// <summary>The title colour of an unlocked achievement.</summary>
    public static readonly Rgba UnlockedTitle = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Rgba LockedTint = new(0.45f, 0.47f, 0.5f, 1f);

    public Achievement achievement;
    /// <summary>
    /// Decided by the manager from the saved count when it builds the row, and set again on
    /// unlocking; assigning it does not redraw anything.
    /// </summary>
    public bool unlocked;

    public AchievementItemController(Achievement achievement, bool unlocked) : base("Achievement " + achievement.ID)
    {
        this.achievement = achievement;
        this.unlocked = unlocked;
        Size = new Vector2(0, RowHeight);
        Fill = Theme.Button.WithAlpha(0.55f);
        BlocksPointer = false;
        icon = Add(new Image("Icon")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(2 * Theme.Grid, 0),
            Size = new Vector2(9 * Theme.Grid), PreserveAspect = true, BlocksPointer = false,
        });
        // Anchored to both sides, so the negative width is taken off the row's width: starting at
        // 13 and 30 units narrower, the text ends 17 units before the right edge, exactly the
        // progress column's 14 plus its margin of 3.
        titleLabel = Add(new Label("Title")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0, 0),
            Position = new Vector2(13 * Theme.Grid, 1.5f * Theme.Grid), Size = new Vector2(-30 * Theme.Grid, 4.5f * Theme.Grid),
            FontSize = 28, Bold = true, Wrap = false,
        });
        descriptionLabel = Add(new Label("Description")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0, 0),
            Position = new Vector2(13 * Theme.Grid, 6.5f * Theme.Grid), Size = new Vector2(-30 * Theme.Grid, 4 * Theme.Grid),
            FontSize = 22, Colour = Theme.TextMuted, Wrap = false,
        });
        progressLabel = Add(new Label("Progress")
        {
            Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Position = new Vector2(-3 * Theme.Grid, -1.5f * Theme.Grid),
            Size = new Vector2(14 * Theme.Grid, 4 * Theme.Grid), FontSize = 24, HorizontalAlign = TextAlign.Right, Wrap = false,
        });
        progressTrack = Add(new Panel("ProgressBar")
        {
            Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Position = new Vector2(-3 * Theme.Grid, 2.5f * Theme.Grid),
            Size = new Vector2(14 * Theme.Grid, Theme.Grid), Fill = Theme.Backdrop, CornerRadius = Theme.Grid / 2, BlocksPointer = false,
        });
        // With zero size the bar's width comes from its anchors alone, so RefreshView sets its
        // length by moving the right anchor.
        progressFill = progressTrack.Add(new Panel("Fill")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), Size = Vector2.Zero,
            Fill = Theme.Accent, CornerRadius = Theme.Grid / 2, BlocksPointer = false,
        });
        // Must stay last, because it writes to the children created above and reads both fields.
        RefreshView();
    }

    public readonly Image icon;
    public readonly Label titleLabel;
    public readonly Label descriptionLabel;
    public readonly Label progressLabel;
    private readonly Panel progressTrack;
    private readonly Panel progressFill;

    /// <summary>The count so far from the long-term progress (0 when never counted).</summary>
    public int Count => Manager.PlayerProgress.AchievementProgress.GetValueOrDefault(achievement.ID);

    /// <summary>Redraws the row from its achievement, its state and the progress.</summary>
    public void RefreshView()
    {
        titleLabel.Text = achievement.Name;
        descriptionLabel.Text = achievement.Description;
        int target = achievement.TargetValue;
        bool counted = target > 1;
        // A counted row keeps its figures after unlocking, such as "5/5"; "Unlocked" appears only
        // where the target is 1.
        progressLabel.Text = counted ? Count + "/" + target : unlocked ? "Unlocked" : "";
        progressTrack.Visible = counted;
        // The cast avoids integer division: 3 of 5 gives 0.6, not 0. Clamping keeps a saved count
        // above the target from drawing past the track.
        if (counted) progressFill.AnchorMax = new Vector2(Math.Clamp(Count / (float)target, 0f, 1f), 1);
        icon.Source = unlocked ? achievement.IconComplete : achievement.IconIncomplete;
        icon.Tint = unlocked ? Rgba.White : LockedTint;
        titleLabel.Colour = unlocked ? UnlockedTitle : Theme.Text;
        descriptionLabel.Colour = unlocked ? Theme.Text : Theme.TextMuted;
        progressLabel.Colour = unlocked ? UnlockedTitle : Theme.TextMuted;
        progressFill.Fill = unlocked ? Theme.Highlight : Theme.Accent;
        Fill = unlocked ? Theme.ButtonHover.WithAlpha(0.7f) : Theme.Button.WithAlpha(0.4f);
    }
}
