using AtlasCommand.UI;

namespace AtlasCommand.Dialogue;

/// <summary>
/// Reveals a dialogue line letter by letter into its label, <see cref="charsPerSecond"/> letters
/// per second of game time (at least one letter per frame, never more than the line holds). The
/// dialogue code writes <see cref="TextToScroll"/>; a changed value restarts the reveal. It sits in
/// the widget tree under its label so it advances with every frame the tree does.
/// </summary>
public sealed class TypewriterScroll : Node
{
    public TypewriterScroll(Label label) : base("Typewriter")
    {
        thisText = label;
        Visible = false;
        ReceivesPointer = false;
        Size = System.Numerics.Vector2.Zero;
    }

    public string TextToScroll = "";
    public readonly Label thisText;
    public float lettersToShow = 1;
    public float charsPerSecond = 60f;
    public string message = "";
    public int currentLetterIndex = -1;
    private bool revealing;
    private bool wasEnabled;

    /// <summary>True while letters are still being added.</summary>
    public bool IsRevealing => revealing;

    /// <summary>Forgets the line, so the next frame starts revealing <see cref="TextToScroll"/> from its first letter.</summary>
    public void ResetMessage()
    {
        message = "";
        currentLetterIndex = -1;
        revealing = false;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        bool enabled = thisText.EffectiveVisible;
        if (!enabled)
        {
            if (wasEnabled) { thisText.Text = message; currentLetterIndex = -1; revealing = false; }
            wasEnabled = false;
            return;
        }
        if (!wasEnabled || TextToScroll != message)
        {
            wasEnabled = true;
            message = TextToScroll;
            thisText.Text = "";
            currentLetterIndex = -1;
            revealing = message.Length > 0;
        }
        if (revealing) AddLetters(deltaSeconds);
    }

    private void AddLetters(float deltaSeconds)
    {
        lettersToShow = deltaSeconds * charsPerSecond;
        if (lettersToShow > 0)
        {
            int added = 0;
            var text = new System.Text.StringBuilder(thisText.Text);
            do
            {
                currentLetterIndex++;
                text.Append(message[currentLetterIndex]);
                added++;
            } while (currentLetterIndex + 1 < message.Length && lettersToShow > added);
            thisText.Text = text.ToString();
        }
        if (currentLetterIndex >= message.Length - 1)
        {
            currentLetterIndex = -1;
            revealing = false;
        }
    }
}
