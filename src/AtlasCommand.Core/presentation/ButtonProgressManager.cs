using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>Which progress an action button shows.</summary>
public enum ButtonTypes { UpgradeButton = 0, BlitzButton = 1 }

/// <summary>
/// The progress fill and glow of a HUD action button, set every frame: a button that can be pressed
/// glows and is filled completely; one that cannot loses its glow and, as the RarirEziva button,
/// fills with the share of the conquests towards Henchman Craig's next visit already made. The war
/// chest button keeps whatever fill it had. Lives on the button as an invisible child.
/// </summary>
public sealed class ButtonProgressManager : Node
{
    public ButtonProgressManager(Button button, Image buttonImage, Node glow, ButtonTypes type, Func<Player?> currentPlayer)
        : base("ButtonProgressManager")
    {
        Button = button;
        ButtonImage = buttonImage;
        Glow = glow;
        SelectedButtonType = type;
        CurrentPlayer = currentPlayer;
        Size = System.Numerics.Vector2.Zero;
        ReceivesPointer = false;
    }

    public Button Button { get; }
    public Image ButtonImage { get; }
    public Node Glow { get; }
    public ButtonTypes SelectedButtonType { get; }

    /// <summary>The record of the game being played.</summary>
    public Func<Player?> CurrentPlayer { get; }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Button.Interactable)
        {
            Glow.Visible = true;
            ButtonImage.FillAmount = 1f;
            return;
        }
        Glow.Visible = false;
        if (SelectedButtonType == ButtonTypes.BlitzButton && CurrentPlayer() is { } p)
            ButtonImage.FillAmount = BlitzFill(p);
    }

    /// <summary>How far the conquests towards Craig's next visit have come: 0 just after one, 1 when he is due.</summary>
    public static float BlitzFill(Player p) =>
        p.ConquestsRequiredForCraig <= 0 ? 1f : (p.ConquestsRequiredForCraig - p.CraigCountdown) / (float)p.ConquestsRequiredForCraig;
}
