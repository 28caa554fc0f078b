using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of the timed RarirEziva rounds and of a blitz game's runs.</summary>
public sealed record RoundTuning
{
    /// <summary>A round's length in seconds in an ordinary game on the world map.</summary>
    public float RoundSeconds { get; init; } = 20f;
    /// <summary>A round's length in a blitz game.</summary>
    public float BlitzRoundSeconds { get; init; } = 18f;
    /// <summary>A round's length in a hardcore blitz game.</summary>
    public float HardcoreBlitzRoundSeconds { get; init; } = 15f;
    /// <summary>Seconds a continent's rounds are shorter than the world map's.</summary>
    public float ContinentShorterBySeconds { get; init; } = 8f;
    /// <summary>Seconds a wrong answer takes off the clock.</summary>
    public float WrongAnswerPenaltySeconds { get; init; } = 3f;
    /// <summary>Seconds a right answer gives back in a blitz game (never beyond the round's length).</summary>
    public float BlitzRightAnswerSeconds { get; init; } = 4f;
    /// <summary>Seconds a right flag gives back in a blitz game.</summary>
    public float BlitzRightFlagSeconds { get; init; } = 3f;
    /// <summary>Right answers in one round that count towards the round achievement.</summary>
    public int RightAnswersForTheAchievement { get; init; } = 8;
    /// <summary>Answers in one run of a blitz game before it pauses.</summary>
    public int AnswersPerBlitzRun { get; init; } = 25;
}

/// <summary>How long a round lasts, what each answer does to its clock, and when the conquests earn one.</summary>
public sealed class RoundClock(RoundTuning tuning)
{
    public static RoundClock Default { get; } = new(new RoundTuning());

    public RoundTuning Tuning => tuning;

    /// <summary>The length of every round of a new game.</summary>
    public float RoundSeconds(Player p)
    {
        float seconds = p.BlitzGame ? (p.Hardcore ? tuning.HardcoreBlitzRoundSeconds : tuning.BlitzRoundSeconds) : tuning.RoundSeconds;
        return p.IsContinentGame ? seconds - tuning.ContinentShorterBySeconds : seconds;
    }

    /// <summary>The clock after a wrong answer.</summary>
    public float AfterAWrongAnswer(float secondsLeft) => secondsLeft - tuning.WrongAnswerPenaltySeconds;

    /// <summary>The seconds a right answer gives back in a blitz game: a flag, or a name among answers.</summary>
    public float BlitzBonusSeconds(bool flag) => flag ? tuning.BlitzRightFlagSeconds : tuning.BlitzRightAnswerSeconds;

    /// <summary>Whether a round's right answers so far count towards its achievement.</summary>
    public bool EarnsTheAchievement(int rightAnswers) => rightAnswers >= tuning.RightAnswersForTheAchievement;

    /// <summary>
    /// The countdown to the next earned round after <paramref name="conquests"/> more conquests: at zero or
    /// below a round is earned and the countdown starts again at <paramref name="required"/>.
    /// </summary>
    public static (int Countdown, bool Earned) CountDown(int countdown, int required, int conquests)
    {
        countdown -= conquests;
        return countdown <= 0 ? (required, true) : (countdown, false);
    }
}
