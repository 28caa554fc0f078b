namespace AtlasCommand.Dialogue;

/// <summary>
/// The room a line has in the dialogue box, in reference pixels of the 1920 × 1080 layout: the text
/// area right of the portrait and left of the continue arrow, and the two lines it shows. Every pool
/// line, trivia question and success line is checked against it with the real fonts, so the box
/// layout must give its text at least this width.
/// </summary>
public static class DialogueBoxMetrics
{
    public const float TextWidth = 1300f;

    public const int MaxLines = 2;

    /// <summary>Font size of the boss, the spymaster and Henchman Craig.</summary>
    public const float SpeakerFontSize = 28f;

    /// <summary>The Dino Dictator shouts in a larger size.</summary>
    public const float DinoFontSize = 35f;
}
