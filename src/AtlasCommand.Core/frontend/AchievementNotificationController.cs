using System.Numerics;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The pop-up that announces an unlocked achievement: it slides in at the top right, stays a few
/// seconds and slides out. Unlocks that come together (the end of a game often brings several) are
/// shown one after another, so none is lost. Runs on real time, so it also plays over a paused game.
/// </summary>
public sealed class AchievementNotificationController : Panel
{
    public const float ShowSeconds = 3.5f;
    public const float SlideSeconds = 0.3f;
    private const float Width = 560, Height = 120;
    private readonly Queue<Achievement> waiting = new();

    public AchievementNotificationController() : base("AchievementNotification")
    {
        Anchor = new Vector2(1, 0);
        Pivot = new Vector2(1, 0);
        Size = new Vector2(Width, Height);
        Position = HiddenPosition;
        Floating = true;
        BorderColour = Theme.Highlight;
        BorderWidth = 2;
        Fill = Theme.Backdrop.WithAlpha(0.96f);
        ReceivesPointer = false;
        Visible = false;
        achievementIcon = Add(new Image("Icon")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(2 * Theme.Grid, 0),
            Size = new Vector2(10 * Theme.Grid), PreserveAspect = true,
        });
        Add(new Label("Heading", "Achievement unlocked")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero,
            Position = new Vector2(14 * Theme.Grid, 1.5f * Theme.Grid), Size = new Vector2(-16 * Theme.Grid, 3 * Theme.Grid),
            FontSize = 18, Colour = Theme.Highlight, Bold = true, Wrap = false,
        });
        achievementTitleLabel = Add(new Label("Title")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero,
            Position = new Vector2(14 * Theme.Grid, 4.5f * Theme.Grid), Size = new Vector2(-16 * Theme.Grid, 4.5f * Theme.Grid),
            Font = Platform.FontFamily.Display, FontSize = 30, Bold = true, Wrap = false,
        });
        achievementDescriptionLabel = Add(new Label("Description")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero,
            Position = new Vector2(14 * Theme.Grid, 9.5f * Theme.Grid), Size = new Vector2(-16 * Theme.Grid, 3.5f * Theme.Grid),
            FontSize = 20, Colour = Theme.TextMuted, Wrap = false,
        });
        m_animator = new Animator(this) { Unscaled = true }
            .AddState("Appear", n => Tween.Sequence(
                Tween.Call(() => { n.Visible = true; n.Position = HiddenPosition; }),
                Tween.Move(n, ShownPosition, SlideSeconds, Ease.CubicOut)), next: "Hold")
            .AddState("Hold", _ => Tween.Delay(ShowSeconds), next: "Leave")
            .AddState("Leave", n => Tween.Sequence(
                Tween.Move(n, HiddenPosition, SlideSeconds, Ease.CubicIn),
                Tween.Call(() => { n.Visible = false; ShowNext(); })))
            .AddTrigger("AchieveAppear", "Appear");
        Animator = m_animator;
    }

    private Vector2 HiddenPosition => new(Width + 4 * Theme.Grid, RestY);
    private Vector2 ShownPosition => new(-3 * Theme.Grid, RestY);

    /// <summary>
    /// In the top-right corner where that clears the play screen's counters at the top centre (a
    /// canvas about 2300 units wide, 21:9 and wider); on narrower windows under the "Find remaining"
    /// button at the right, so that it never hides a button.
    /// </summary>
    private float RestY
    {
        get
        {
            float canvasWidth = Parent?.ReferenceRect.Width ?? UiRoot.ReferenceWidth;
            bool clear = canvasWidth - 3 * Theme.Grid - Width >= (canvasWidth + Conquest.GameScreen.StatsPanelWidth) / 2 + 2 * Theme.Grid;
            return clear ? 3 * Theme.Grid : Conquest.GameScreen.FindRemainingBottom + Theme.Grid;
        }
    }

    public readonly Label achievementTitleLabel;
    public readonly Label achievementDescriptionLabel;
    public readonly Image achievementIcon;
    public readonly Animator m_animator;

    /// <summary>The achievement on the pop-up now, or null while none is shown.</summary>
    public Achievement? Showing { get; private set; }

    /// <summary>Shows the pop-up for an achievement, or queues it while another one is on screen.</summary>
    public void ShowNotification(Achievement achievement)
    {
        if (Showing is not null) { waiting.Enqueue(achievement); return; }
        Showing = achievement;
        achievementTitleLabel.Text = achievement.Name;
        achievementDescriptionLabel.Text = achievement.Description;
        achievementIcon.Source = achievement.IconComplete;
        BringToFront();
        m_animator.SetTrigger("AchieveAppear");
    }

    private void ShowNext()
    {
        Showing = null;
        if (waiting.Count > 0) ShowNotification(waiting.Dequeue());
    }
}
