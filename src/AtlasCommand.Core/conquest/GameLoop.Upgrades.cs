using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/UpgradeEffects.cs.
public sealed partial class GameLoop
{
    /// <summary>Applies a chosen upgrade, saves the game and moves on (to a new mission offer for the extra mission slot).</summary>
    public void ProcessUpgrade(Upgrade selectedUpgrade)
    {
        // A first purchase has no entry and is stored as 1; a second finds n = 1 and stores 2.
        Player.UpgradesAcquired[selectedUpgrade.ID] = Player.UpgradesAcquired.TryGetValue(selectedUpgrade.ID, out int n) ? n + 1 : 1;
        Hud.PlayUpgradeGain(selectedUpgrade.Icon);
        PlaySound("ClickVintage");
        PlaySound("GainUpgrade");
        Player.UpgradesAvailable--;
        // Undoes what OpenUpgradeTree set up, together with the two map flags below, because
        // CloseUpgradeTree is not run on this path.
        Hud.WarChest.Visible = false;
        // The upgrade may conquer a country and end the game; the effect goes last of the bookkeeping.
        bool superSlot = ApplyUpgradeEffect(selectedUpgrade);
        // Started after the effect has been applied, and before the win check so that an upgrade
        // which ends the game also starts a save.
        services.Scheduler.Start(SaveGameStaggered(), this);
        map.AllowUserDrag = true;
        map.AllowUserZoom = true;
        // Without this return, the lines below would overwrite the phase of a finished game with
        // DIALOGUE.
        if (Player.GameOver || CheckForWin()) return;

        CurrentPhase = GamePhases.DIALOGUE;
        UpdateDialogue(GamePhases.UPGRADESCHOSEN);
        if (superSlot)
        {
            UpdateDialogue(GamePhases.MISSIONSELECT);
            NextPhase = GamePhases.MISSIONGENERATE;
        }
        else
        {
            NextPhase = GamePhases.NEXTCOUNTRY;
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
        }
        // Asked after the effect, so a mission completed by the upgrade itself is announced in
        // this same dialogue.
        if (CheckMissionSuccess()) UpdateDialogue(GamePhases.MISSIONDONE);
        ScrollDialogue();
        UpdateUI();
    }

    /// <summary>The effect of each upgrade on the record; true when the game goes on to a new mission offer.</summary>
    private bool ApplyUpgradeEffect(Upgrade u)
    {
        if (!Enum.TryParse(u.ID, out UpgradeID id))
        {
            services.Log.Write("Unknown upgrade " + u.ID);
            return false;
        }
        int v = u.Value;
        switch (id)
        {
            case UpgradeID.ARMY1:
            case UpgradeID.ARMY2:
                PlayerChangeArmies(v);
                SelectedUpgradeDescription = ArmiesGained(v) + ".";
                break;
            case UpgradeID.INTEL1:
            case UpgradeID.INTEL2:
                PlayerChangeIntel(v);
                SelectedUpgradeDescription = "+" + v + " Intel.";
                break;
            case UpgradeID.BOTH1:
            case UpgradeID.BOTH3:
                PlayerGainBoth(v);
                SelectedUpgradeDescription = "+" + v + " Intel and " + ArmiesGained(v) + ".";
                break;
            case UpgradeID.RANDOM:
                SelectedUpgradeDescription = "a random country, " + ConquerRandomCountry() + ".";
                break;
            case UpgradeID.DINORES:
                Player.EnemyCountriesToLose += v;
                SelectedUpgradeDescription = "increased resistance to the Dino Dictator overrunning us.";
                break;
            case UpgradeID.SUPERSLOT:
                Player.BonusMissionCount += v;
                SelectedUpgradeDescription = "the capacity for a new mission.";
                return true;
            case UpgradeID.BLITZDURATION:
                Player.TotalCraigTime += v;
                // Said with the new length: "increased duration" read like a form, not a spymaster.
                SelectedUpgradeDescription = "longer RarirEziva rounds: " + Player.TotalCraigTime.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " seconds each.";
                break;
            case UpgradeID.BLITZFREQ:
                Player.ConquestsRequiredForCraig -= v;
                (Player.CraigCountdown, bool earned) = RoundClock.CountDown(Player.CraigCountdown, Player.ConquestsRequiredForCraig, v);
                if (earned) Player.RarirEzivas++;
                SelectedUpgradeDescription = "more frequent RarirEziva rounds: one every " + RoundsEvery(Player.ConquestsRequiredForCraig) + ".";
                break;
            case UpgradeID.MORETRIVIA:
                Player.TriviaChanceBonus += UpgradeEffects.Default.ChanceGain(id, v).Trivia;
                SelectedUpgradeDescription = "an increased chance of general trivia questions.";
                break;
            case UpgradeID.MORECAPITALSFLAGS:
                var gain = UpgradeEffects.Default.ChanceGain(id, v);
                Player.TriviaChanceBonus += gain.Trivia;
                Player.CapitalFlagChanceBonus += gain.CapitalFlag;
                SelectedUpgradeDescription = "an increased chance of capital and flag questions.";
                break;
            case UpgradeID.GLOBALHINTS:
                Player.GlobalHints = true;
                SelectedUpgradeDescription = "the ability to see the first letter of every country.";
                break;
            case UpgradeID.GLOBALFLAGS:
                break;
            case UpgradeID.SUPERWEP:
                Player.Superweapons += v;
                SelectedUpgradeDescription = "a superweapon!";
                break;
        }
        return false;
    }

    /// <summary>Conquers a random country not yet conquered (enemy-held ones included) and returns its name.</summary>
    private string ConquerRandomCountry()
    {
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        // With every country conquered, the redraw loop below could never end.
        if (conquered.Count >= map.Countries.Count) return "";
        var country = map.Countries[services.Random.Below(map.Countries.Count)];
        while (conquered.Contains(country.Name)) country = map.Countries[services.Random.Below(map.Countries.Count)];
        // The selection must be in place before ProcessConquerSuccess, which is given no country
        // as an argument.
        SelectedCountryIndex = country.Index;
        SelectedCountryName = country.Name;
        FlyToCountry(country.Index, 1f, true, false, 0.1f, false);
        ProcessConquerSuccess(false, false);
        return country.Name;
    }

    /// <summary>"+1 Army", "+3 Armies": the count as the spymaster says it.</summary>
    private static string ArmiesGained(int count) => "+" + count + (count == 1 ? " Army" : " Armies");

    /// <summary>How often a round is earned, in words: "conquest" or "5 conquests".</summary>
    private static string RoundsEvery(int conquests) =>
        conquests <= 1 ? "conquest" : conquests.ToString(System.Globalization.CultureInfo.InvariantCulture) + " conquests";
}
