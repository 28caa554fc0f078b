using System.Collections;
using System.Globalization;
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>
/// The RarirEziva clock: a ring that empties as the round runs out and the seconds inside it. The
/// seconds shown are the whole seconds left plus one, so a 20-second round reads 20 for its first
/// second and 1 for its last. A flash paints it green for time gained and red for time lost.
/// </summary>
public sealed class BlitzRadialTimerManager : Node
{
    public const float FlashStepSeconds = 0.2f;

    public const float Diameter = 150;

    public BlitzRadialTimerManager() : base("RarirEzivaTimerObj")
    {
        PlaceAboveAnswers();
        Size = new Vector2(Diameter, Diameter);
        Visible = false;
        ReceivesPointer = false;
        Add(new Panel("Back") { FillParent = true, Fill = Rgba.Hex("#0F2238E6"), CornerRadius = 75, ReceivesPointer = false, BlocksPointer = false });
        TimerRadius = Add(new Image("TimerRadius", new ImageRef("UI/Basics/TimerRing"))
        {
            FillParent = true, FillMethod = FillMethod.Radial360, ReceivesPointer = false,
        });
        TimerText = Add(new Label("TimerText", "")
        {
            FillParent = true, Font = FontFamily.Display, FontSize = 64, Bold = true, HorizontalAlign = TextAlign.Center,
            Wrap = false, ReceivesPointer = false,
        });
    }

    public Image TimerRadius { get; }
    public Label TimerText { get; }
    public float TimerMax;
    /// <summary>Shown in flag mode (the clock sits beside the two flags instead of above the answers).</summary>
    public bool FlagVariant { get; private set; }

    public void Show(float totalTime, bool flagVariant)
    {
        TimerMax = totalTime;
        FlagVariant = flagVariant;
        if (flagVariant) PlaceBesideFlags();
        else PlaceAboveAnswers();
        Visible = true;
        Paint(Rgba.White);
        SetTime(totalTime);
        // A fresh round reads its full length, not one more.
        TimerText.Text = ((int)MathF.Ceiling(totalTime)).ToString(CultureInfo.InvariantCulture);
    }

    private void PlaceAboveAnswers()
    {
        Anchor = new Vector2(0.5f, 0);
        Pivot = new Vector2(0.5f, 0);
        Position = new Vector2(0, 13 * Theme.Grid);
    }

    /// <summary>
    /// Right of the two flags and level with them: the left of the screen belongs to the
    /// discovered-countries panel, which grows down past the flags' height as countries are found
    /// and would cover the clock there.
    /// </summary>
    private void PlaceBesideFlags()
    {
        Anchor = new Vector2(0.5f, 1);
        Pivot = new Vector2(0.5f, 0.5f);
        Position = new Vector2(FlagBlitzPanel.ButtonsHalfWidth + 3 * Theme.Grid + Diameter / 2,
            -(FlagBlitzPanel.Rise + FlagBlitzPanel.Height / 2));
    }

    /// <summary>Seconds left: the label and the ring's fill.</summary>
    public void SetTime(float secondsLeft)
    {
        TimerText.Text = DisplayedSeconds(secondsLeft).ToString(CultureInfo.InvariantCulture);
        TimerRadius.FillAmount = TimerMax <= 0 ? 0 : Math.Clamp(secondsLeft / TimerMax, 0, 1);
    }

    /// <summary>The integer part of the time left, plus one.</summary>
    public static int DisplayedSeconds(float secondsLeft) => (int)MathF.Floor(Math.Max(0, secondsLeft)) + 1;

    public IEnumerator FlashColor(Rgba chosenColor)
    {
        for (int i = 0; i < 2; i++)
        {
            Paint(chosenColor);
            yield return new WaitForSeconds(FlashStepSeconds);
            Paint(Rgba.White);
            if (i == 0) yield return new WaitForSeconds(FlashStepSeconds);
        }
    }

    private void Paint(Rgba colour)
    {
        TimerText.Colour = colour;
        TimerRadius.Tint = colour;
    }
}

/// <summary>The two flag buttons of a flag-mode round; each shows its country's flag.</summary>
public sealed class FlagBlitzPanel : Node
{
    /// <summary>How far the panel's bottom edge stands above the screen's bottom, and its height, reference units.</summary>
    public const float Rise = 300, Height = 260;

    private const float ButtonWidth = 360, ButtonOffset = 190;

    /// <summary>From the screen's centre line to the outer edge of either flag button.</summary>
    public const float ButtonsHalfWidth = ButtonOffset + ButtonWidth / 2;

    public FlagBlitzPanel() : base("FlagMultiButtons_Blitz")
    {
        Anchor = new Vector2(0.5f, 1);
        Pivot = new Vector2(0.5f, 1);
        Position = new Vector2(0, -Rise);
        Size = new Vector2(760, Height);
        Visible = false;
        FlagBlitzA = Add(FlagButton("FlagBlitzA", -ButtonOffset));
        FlagBlitzB = Add(FlagButton("FlagBlitzB", ButtonOffset));
    }

    public Button FlagBlitzA { get; }
    public Button FlagBlitzB { get; }

    private static Button FlagButton(string name, float x)
    {
        var b = new Button(name, "") { Position = new Vector2(x, 0), Size = new Vector2(ButtonWidth, 240) };
        b.Add(new Image("Flag", ImageRef.None) { Position = Vector2.Zero, Size = new Vector2(330, 210), PreserveAspect = true, ReceivesPointer = false });
        return b;
    }

    /// <summary>Shows the flags of the two countries, in the order the shuffle chose.</summary>
    public void Show(IReadOnlyList<string> countries)
    {
        Visible = true;
        FlagBlitzA.Get<Image>("Flag").Source = new ImageRef("Flags/" + countries[0]);
        FlagBlitzB.Get<Image>("Flag").Source = new ImageRef("Flags/" + countries[1]);
        FlagBlitzA.Interactable = FlagBlitzB.Interactable = true;
    }
}
