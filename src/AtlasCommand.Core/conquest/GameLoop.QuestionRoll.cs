using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Set when the roll makes the enemy appear or spread; the enemy warning drops in once for it.</summary>
    public bool DinoSpreadRecently;

    /// <summary>
    /// Asked first by every roll: whether the last conquest completed a mission (which then queues its
    /// own lines and takes the place of every other event of the roll). Missions install it; until
    /// they do, no mission is offered either, since nothing would run the offer.
    /// </summary>
    public Func<bool>? MissionSuccessCheck { get; set; }

    /// <summary>
    /// Decides what follows a conquest. True: it has entered the dialogue towards the event's phase.
    /// False: the caller goes on to the next country (after any lines the roll queued itself). The
    /// order below is the order of precedence; the running modifiers in the record make an event
    /// likelier after quiet rolls and fall back once one happens.
    /// </summary>
    public bool RollUniquePhase()
    {
        var p = Player;
        float spreadChance;
        if (p.NoDino)
        {
            p.EnemyChanceModifier = -1;
            spreadChance = 0;
        }
        else
        {
            spreadChance = 0.25f * p.ConqueredCountries.Count / Math.Max(1, map.Countries.Count) + 0.15f;
            if (p.Hardcore) spreadChance += 0.1f;
        }
        float revoltChance = p.FlagMode || p.CapitalMode ? 0f : 0.05f;
        if (p.EnemyReturnCountdown > 0) p.EnemyReturnCountdown--;

        if (MissionSuccessCheck?.Invoke() == true)
        {
            UpdateDialogue(GamePhases.MISSIONDONE);
            return false;
        }

        if (MissionOfferDue())
        {
            if (p.CompletedMissionNames.Count == 0)
            {
                UpdateDialogue(GamePhases.MISSIONFIRST);
                if (!Progress.MissionTutFlag)
                {
                    ScrollDialogue();
                    DisplayTutorial("Missions");
                    Progress.MissionTutFlag = true;
                }
            }
            UpdateDialogue(GamePhases.MISSIONSELECT);
            CurrentPhase = GamePhases.DIALOGUE;
            NextPhase = GamePhases.MISSIONGENERATE;
            return true;
        }

        if (!p.HasMetCraig && p.RarirEzivas > 0)
        {
            p.HasMetCraig = true;
            UpdateDialogue(GamePhases.CRAIGMEET);
            return false;
        }
        if (!p.HasEncounteredUpgrade && p.UpgradesAvailable > 0)
        {
            p.HasEncounteredUpgrade = true;
            UpdateDialogue(GamePhases.UPGRADESFIRST);
            return false;
        }

        if (p.EnemyCountries.Count == 0 && Chance(p.EnemyChanceModifier) && p.EnemyReturnCountdown <= 0 && CanDinoAppear())
        {
            UpdateDialogue(GamePhases.ENEMYNOTICED);
            p.EnemyChanceModifier = 0;
            p.TriviaChanceModifier += 0.3f;
            DinoSpreadRecently = true;
            return EnterEvent(GamePhases.ENEMYAPPEAR);
        }
        if (p.EnemyCountries.Count > 0 && Chance(spreadChance) && CanDinoAppear())
        {
            UpdateDialogue(GamePhases.ENEMYSPREAD);
            p.TriviaChanceModifier += 0.3f;
            DinoSpreadRecently = true;
            return EnterEvent(GamePhases.ENEMYSPREAD);
        }
        if (p.RevoltedCountries.Count != p.ConqueredCountries.Count && Chance(revoltChance) && p.ConqueredCountries.Count > 10
            && RevoltCandidates().Count > 0)
        {
            UpdateDialogue(GamePhases.REVOLT);
            p.TriviaChanceModifier += 0.3f;
            p.EnemyChanceModifier += 0.1f;
            return EnterEvent(GamePhases.REVOLT);
        }
        if (Chance(p.TriviaChanceBonus + 0.35f + p.TriviaChanceModifier) && p.CompletedQuestionIndex.Count < TriviaQuestions.Count)
        {
            bool enoughConquered = p.ConqueredCountries.Count > 5;
            var kind = GamePhases.TRIVIAQUESTION;
            if (Chance(p.CapitalFlagChanceBonus + 0.25f) && enoughConquered) kind = GamePhases.FLAGQUESTION;
            else if (Chance(p.CapitalFlagChanceBonus + 0.3f) && enoughConquered) kind = GamePhases.CAPITALQUESTION;
            p.TriviaChanceModifier = 0;
            p.EnemyChanceModifier += 0.1f;
            return EnterEvent(kind);
        }

        p.TriviaChanceModifier += 0.3f;
        p.EnemyChanceModifier += 0.1f;
        return false;
    }

    /// <summary>
    /// A chance passes when a fresh uniform draw in [0, 1] is at most the threshold. A chance of zero
    /// (revolts outside country mode) never passes, even on a draw of exactly 0.
    /// </summary>
    private bool Chance(float threshold) => services.Random.Value() <= threshold && threshold > 0;

    private bool EnterEvent(GamePhases phase)
    {
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = phase;
        return true;
    }

    /// <summary>Missions are offered on the world map only, after enough conquests, one at a time, a few per game.</summary>
    private bool MissionOfferDue()
    {
        var p = Player;
        return MissionSuccessCheck is not null
            && p.ConqueredCountries.Count > MissionConquersRequired
            && p.CurrentMissions.Count == 0
            && p.CompletedMissionNames.Count <= p.BonusMissionCount + 3
            && !p.IsContinentGame
            && p.ConqueredCountries.Count < 150;
    }
}
