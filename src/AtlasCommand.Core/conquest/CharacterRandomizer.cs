using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>
/// The scramble drawn over the hardcore slots when intel reveals letters: random letters flicker
/// at the revealed positions, changing less and less often, turning from blue to translucent green,
/// and the overlay removes itself after <see cref="duration"/> seconds.
/// </summary>
public sealed class CharacterRandomizer : Label
{
    private readonly IRandomSource random;

    public CharacterRandomizer(string hintedLetters, IRandomSource random) : base("CharacterRandomizer")
    {
        this.hintedLetters = hintedLetters;
        this.random = random;
        letterBlocks = new System.Text.StringBuilder(hintedLetters);
        Colour = startingColour;
        Text = "";
    }

    public readonly string hintedLetters;
    public float duration = GameScreen.ScrambleSeconds;
    public float time;
    public float letterChangeChance = 1f;
    public Rgba startingColour = new(0, 0.5f, 1, 1);
    public readonly System.Text.StringBuilder letterBlocks;

    /// <summary>One random lower-case letter, a to z.</summary>
    public char GetLetter() => (char)('a' + random.Below(26));

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (time >= 1) { RemoveFromParent(); return; }
        if (random.Value() <= letterChangeChance)
            for (int i = 0; i < letterBlocks.Length; i++)
                if (letterBlocks[i] != ' ') letterBlocks[i] = GetLetter();
        string shown = letterBlocks.ToString();
        if (shown.EndsWith(' ')) shown = shown[..^1] + "<alpha=#00>_";
        Text = "<mspace=0.8em>" + shown + "</mspace>";
        float t = Math.Clamp(time, 0, 1);
        letterChangeChance = 1 - t;
        Colour = Rgba.Lerp(startingColour, new Rgba(0, 1, 0, 0.6f), t);
        time += deltaSeconds / duration;
    }
}
