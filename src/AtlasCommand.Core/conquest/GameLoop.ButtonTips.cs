using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Why the intel button is as it is: the tip it shows.</summary>
    public enum IntelTipKind { Reveal, RevealSlots, RuleOutFlags, NoIntel, NothingToReveal, NoWrongFlag }

    private IntelTipKind? intelTipShown;
    private int launchTipCountdown = int.MinValue;

    /// <summary>The intel button's tip for its state: what one use costs, or why it cannot be used now.</summary>
    public static string IntelTip(IntelTipKind kind) => kind switch
    {
        IntelTipKind.Reveal => "Reveal the next letter for " + IntelCost + ". " + IntelWorth,
        IntelTipKind.RevealSlots => "Reveal half of the missing letters for " + IntelCost + ". " + IntelWorth,
        IntelTipKind.RuleOutFlags => "Rule out " + IntelRules.Default.Tuning.WrongFlagsRuledOut + " wrong flags for " + IntelCost + ". " + IntelWorth,
        IntelTipKind.NoIntel => "No intel left. Right answers to the advisors' questions earn more.",
        IntelTipKind.NothingToReveal => "Intel has nothing more to reveal: only one name still fits these letters.",
        _ => "Intel has no wrong flag left to rule out.",
    };

    private static string IntelCost => IntelRules.Default.Tuning.IntelPerHint == 1 ? "1 intel" : IntelRules.Default.Tuning.IntelPerHint + " intel";
    private static readonly string IntelWorth = "Every intel still held at the end adds " + Manager.ArmiesIntelValue + " to the score.";

    /// <summary>The RarirEziva button's tip: what a round is, or how far the next one is.</summary>
    public static string RarirEzivaTip(int roundsReady, int conquestsToNext) => roundsReady >= 1
        ? "Launch a timed round: pick the right answer for one country after another before the clock runs out. Each right answer conquers it."
        : conquestsToNext == 1 ? "No round ready yet. Conquer 1 more country to earn the next RarirEziva."
        : "No round ready yet. Conquer " + Math.Max(1, conquestsToNext) + " more countries to earn the next RarirEziva.";

    /// <summary>The state the intel button was just given, read back as the reason for its tip.</summary>
    private IntelTipKind CurrentIntelTip()
    {
        bool flags = Player.FlagMode;
        if (Screen.IntelButton.Interactable) return flags ? IntelTipKind.RuleOutFlags : Player.Hardcore ? IntelTipKind.RevealSlots : IntelTipKind.Reveal;
        if (Player.Intel < IntelRules.Default.Tuning.IntelPerHint) return IntelTipKind.NoIntel;
        return flags ? IntelTipKind.NoWrongFlag : IntelTipKind.NothingToReveal;
    }

    /// <summary>Refreshes the tips of the intel and RarirEziva buttons after the HUD set their states (texts rebuilt only on a change).</summary>
    private void UpdateButtonTips()
    {
        if (Mgr is not { } mgr) return;
        var intel = CurrentIntelTip();
        if (intel != intelTipShown)
        {
            intelTipShown = intel;
            mgr.Tooltips.Set(Screen.IntelButton, IntelTip(intel));
        }
        int countdown = Player.RarirEzivas >= 1 ? -1 : Player.CraigCountdown;
        if (countdown != launchTipCountdown)
        {
            launchTipCountdown = countdown;
            mgr.Tooltips.Set(Hud.RarirEzivaButton, RarirEzivaTip(Player.RarirEzivas, Player.CraigCountdown));
        }
    }
}
