/*
 * Keeps the army and intel counters and turns spent intel into letters of the current answer.
 * Every counter change here also raises a floating notice and a stat animation. UseIntel pays
 * first, then hands over to the flag, hardcore or standard hint, and refreshes the HUD last.
 * Standard hints live in Player.HintedCountries, while hardcore hints are written into InputText
 * as upper-case letters, which the slot code treats as locked.
 */
using System.Text;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/IntelRules.cs.
public sealed partial class GameLoop
{
    /// <summary>What every event gives or takes of the two counters.</summary>
    private static IntelTuning Counters => IntelRules.Default.Tuning;

    /// <summary>Adds to the armies (a loss when negative), with the floating notice beside the counter.</summary>
    public void PlayerChangeArmies(int i)
    {
        // The flag in Progress limits this tutorial to the first loss; gains and zero never
        // trigger it.
        if (i < 0 && !Progress.ArmyTutFlag)
        {
            DisplayTutorial("Armies");
            Progress.ArmyTutFlag = true;
        }
        Player.Armies += i;
        CreateNotificationText("Armies", i, "");
        Animations.PlayStatChangeAnimation(i > 0, "Army");
    }

    public void PlayerChangeIntel(int i)
    {
        Player.Intel += i;
        CreateNotificationText("Intel", i, "");
        Animations.PlayStatChangeAnimation(i > 0, "Intel");
    }

    /// <summary>
    /// The animation is played as a gain whatever the sign, so this expects a positive amount.
    /// </summary>
    public void PlayerGainBoth(int i)
    {
        Player.Armies += i;
        Player.Intel += i;
        CreateNotificationText("Intel", i, "");
        CreateNotificationText("Armies", i, "");
        Animations.PlayStatChangeAnimation(true, "Both");
    }

    /// <summary>Spends one intel on the current answer: the next letter (standard) or about half the hidden letters (hardcore).</summary>
    public void UseIntel()
    {
        // With no country selected it returns before paying, so no intel is lost.
        if (SelectedCountryName is null) return;
        PlayerChangeIntel(-Counters.IntelPerHint);
        PlaySound("UseIntel");
        string target = AnswerTarget;
        if (Player.FlagMode) FlagIntel();
        else if (Player.Hardcore) HardcoreIntel(target);
        else StandardIntel(target);
        UpdateUI();
    }

    private void StandardIntel(string target)
    {
        string country = SelectedCountryName!;
        // The letters already given are passed in, null on the first hint, and the result is
        // stored back so the next hint continues from it.
        string value = IntelRules.StandardHint(target, Player.HintedCountries.GetValueOrDefault(country));
        Player.HintedCountries[country] = value;
        var box = AnswerBox;
        box.SaveHintedLetters(value);
        box.SetInput("");
        box.SetInput(value);
        box.AlignCaret();
    }

    private void HardcoreIntel(string target)
    {
        // Padding gives each target position a slot, so the revealed positions can be indexed even
        // when InputText is shorter.
        string s = InputText.PadRight(target.Length, '_');
        var chars = s.ToCharArray();
        // Holds only the letters revealed by this hint: for "Chad" with positions 1 and 3 it
        // becomes " H D".
        var overlay = new StringBuilder(new string(' ', s.Length));
        foreach (int pos in IntelRules.Default.HardcoreRevealPositions(target, s, services.Random))
        {
            chars[pos] = char.ToUpperInvariant(target[pos]);
            overlay[pos] = chars[pos];
        }
        InputText = new string(chars);
        if (!InputText.Any(char.IsLower) && !InputText.Contains('_')) TextCursorPosition = InputText.Length;
        Screen.ScrambleSlots(overlay.ToString(), services.Random);
        // A second hint within the scramble replaces the waiting redraw, which may also submit the
        // answer, so only the latest one runs.
        services.Scheduler.Stop(pendingDelayedRedraw);
        pendingDelayedRedraw = services.Scheduler.Start(UpdateDisplayedText_Delayed(GameScreen.ScrambleSeconds), this);
    }

    /// <summary>Gives the target's first letter for free (the global-hints upgrade).</summary>
    public void GrantFirstLetter()
    {
        string target = AnswerTarget;
        if (target.Length == 0 || SelectedCountryName is null) return;
        if (Player.Hardcore)
        {
            if (InputText.Length == 0) return;
            // Slot 0 is overwritten even if a letter was typed there: "____" for "Peru" becomes
            // "P___".
            InputText = char.ToUpperInvariant(target[0]) + InputText[1..];
            UpdateUI();
            UpdateDisplayedText();
        }
        else if (!Player.HintedCountries.ContainsKey(SelectedCountryName))
            Player.HintedCountries[SelectedCountryName] = target[..1];
    }

    /// <summary>Whether intel has nothing left to reveal for the answer.</summary>
    public bool IntelTextFullyHinted(string nameToCheck)
    {
        if (Player.SkippedCountries.Count > 0 && Player.ConqueredCountries.Count > 0
            && Player.SkippedCountries[^1] == Player.ConqueredCountries[^1]) return false;
        // UpdateUI sets the button's visibility before asking, so outside the answering phases
        // this gives false.
        if (!Screen.IntelButton.Visible) return false;
        if (Player.Hardcore && string.Equals(InputText.Trim(), nameToCheck, StringComparison.OrdinalIgnoreCase)) return true;
        if (!AnswerBox.EffectiveVisible) return false;
        if (!Player.Hardcore && SelectedCountryName is not null && Player.HintedCountries.ContainsKey(SelectedCountryName)
            && (AnswerBox._panelItems.Count == 1 || AnswerBox.Text == nameToCheck)) return true;
        return false;
    }
}
