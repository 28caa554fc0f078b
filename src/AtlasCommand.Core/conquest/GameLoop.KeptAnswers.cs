namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The partial answer kept for a country (intel letters, or the hardcore slots typed so far) when it
    /// still fits what must be typed now: the letters begin the answer, or the slots are the answer's
    /// slots. One that does not (a game read from a damaged file, or kept under another mode) is forgotten.
    /// </summary>
    private bool TryGetKeptAnswer(string country, out string kept)
    {
        if (!Player.HintedCountries.TryGetValue(country, out kept!)) return false;
        string target = AnswerTarget;
        if (kept is not null && (Player.Hardcore ? FitsSlots(kept, target) : target.StartsWith(kept, StringComparison.Ordinal)))
            return true;
        Player.HintedCountries.Remove(country);
        kept = "";
        return false;
    }

    /// <summary>Hardcore slots for a target: one per character, a space exactly where the target has one.</summary>
    private static bool FitsSlots(string slots, string target)
    {
        if (slots.Length != target.Length) return false;
        for (int i = 0; i < slots.Length; i++)
            if ((slots[i] == ' ') != (target[i] == ' ') || char.IsControl(slots[i])) return false;
        return true;
    }
}
