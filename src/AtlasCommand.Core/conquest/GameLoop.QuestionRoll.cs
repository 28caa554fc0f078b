using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/QuestionRoll.cs.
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
    /// Decides what follows a conquest (<see cref="QuestionRoll"/>) and shows it. True: it has entered the
    /// dialogue towards the event's phase. False: the caller goes on to the next country (after any lines
    /// the roll queued itself).
    /// </summary>
    public bool RollUniquePhase()
    {
        var p = Player;
        var roll = QuestionRoll.Default.Decide(p, new RollFacts(
            CountriesOnMap: map.Countries.Count,
            TriviaQuestions: TriviaQuestions.Count,
            MissionsRun: MissionSuccessCheck is not null,
            MissionConquestsRequired: MissionConquersRequired,
            MissionCompleted: () => MissionSuccessCheck?.Invoke() == true,
            EnemyMayLand: CanDinoAppear,
            RevoltPossible: () => RevoltCandidates().Count > 0), services.Random);
        p.TriviaChanceModifier = roll.TriviaChanceModifier;
        p.EnemyChanceModifier = roll.EnemyChanceModifier;
        p.EnemyReturnCountdown = roll.EnemyReturnCountdown;

        switch (roll.Event)
        {
            case RollEvent.MissionDone:
                UpdateDialogue(GamePhases.MISSIONDONE);
                return false;
            case RollEvent.MissionOffer:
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
                return EnterEvent(GamePhases.MISSIONGENERATE);
            case RollEvent.MeetCraig:
                p.HasMetCraig = true;
                UpdateDialogue(GamePhases.CRAIGMEET);
                return false;
            case RollEvent.FirstWarChest:
                p.HasEncounteredUpgrade = true;
                UpdateDialogue(GamePhases.UPGRADESFIRST);
                return false;
            case RollEvent.EnemyAppears:
                UpdateDialogue(GamePhases.ENEMYNOTICED);
                DinoSpreadRecently = true;
                return EnterEvent(GamePhases.ENEMYAPPEAR);
            case RollEvent.EnemySpreads:
                UpdateDialogue(GamePhases.ENEMYSPREAD);
                DinoSpreadRecently = true;
                return EnterEvent(GamePhases.ENEMYSPREAD);
            case RollEvent.Revolt:
                UpdateDialogue(GamePhases.REVOLT);
                return EnterEvent(GamePhases.REVOLT);
            case RollEvent.TriviaQuestion: return EnterEvent(GamePhases.TRIVIAQUESTION);
            case RollEvent.FlagQuestion: return EnterEvent(GamePhases.FLAGQUESTION);
            case RollEvent.CapitalQuestion: return EnterEvent(GamePhases.CAPITALQUESTION);
            default: return false;
        }
    }

    private bool EnterEvent(GamePhases phase)
    {
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = phase;
        return true;
    }
}
