namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// Per queued line: it is advisor chatter the skip-dialogue setting may drop, from a pool whose
    /// lines this run has already shown. Such a line is passed over by the press that reaches it.
    /// </summary>
    private readonly List<bool> lineIsRepeatChatter = new();

    /// <summary>The chatter pools queued at least once since the program started.</summary>
    private readonly HashSet<string> chatterPoolsSeen = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks a pool as heard and tells whether it had been heard before. A pool is known by its size
    /// and its first and last lines: the copy fitted to a map or a moment is the same pool to the player.
    /// </summary>
    private bool HeardBefore(IReadOnlyList<string> pool) => !chatterPoolsSeen.Add(pool.Count + "|" + pool[0] + "|" + pool[^1]);

    /// <summary>
    /// Pacing: one press finishes the line on screen and, when the next one is chatter of a kind the
    /// player has read before in this run, that one too. The first time every pool speaks in full;
    /// the questions, verdicts and news (lines the setting never drops) always stop for a press.
    /// </summary>
    private void ScrollPastRepeatedChatter()
    {
        // The lines the press will pass say nothing aloud either.
        for (int i = 1; i < CurrentDialogue.Count - 1 && lineIsRepeatChatter[i]; i++) DialogueSoundQueue[i] = "";
        ScrollDialogue();
        while (CurrentDialogue.Count > 1 && lineIsRepeatChatter.Count > 0 && lineIsRepeatChatter[0]) ScrollDialogue();
    }

    /// <summary>Whether the line on screen is repeated chatter (tests read the pacing through it).</summary>
    public bool HeadLineIsRepeatChatter => lineIsRepeatChatter.Count > 0 && lineIsRepeatChatter[0];
}
