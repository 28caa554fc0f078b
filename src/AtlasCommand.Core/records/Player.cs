namespace AtlasCommand.Records;

/// <summary>
/// One game in progress: the record kept in "saveData.gd". Every field is stored under its name
/// in declaration order, so names, types and order are part of the file format: never rename,
/// reorder or drop a field, even the ones nothing reads any more.
/// </summary>
public class Player
{
    /// <summary>Kept for the file, never read; unset in a file stays unset.</summary>
    public string? Name = "";
    /// <summary>Display name of the chosen map ("World", "Europe", …); null until a map is chosen.</summary>
    public string? Continent = null;
    /// <summary>Country-geometry resource of the chosen map, e.g. "/countries110(world)"; null until chosen.</summary>
    public string? ContinentFile = null;
    public bool IsContinentGame = false;
    public bool GameOver = false;
    /// <summary>Kept for the file; a game is country mode whenever neither CapitalMode nor FlagMode is set.</summary>
    public bool CountryMode = true;
    public bool CapitalMode = false;
    public bool FlagMode = false;
    public bool UpsideDown = false;
    public bool BlitzGame = false;
    public bool Hardcore = false;
    public bool DinoEverywhere = false;
    public bool USStates = false;
    public bool NoDino = false;
    public List<FlagMultiValues> FlagMultiData = new();
    /// <summary>Every conquered country in order of conquest, skipped ones included.</summary>
    public List<string> ConqueredCountries = new();
    public List<string> SkippedCountries = new();
    /// <summary>Countries that still hold a war chest.</summary>
    public List<string> UpgradeBonusCountries = new();
    public List<string> RevoltedCountries = new();
    public List<string> EnemyCountries = new();
    public List<string> HalfEnemyCountries = new();
    public List<string> CompletedFlags = new();
    /// <summary>Trivia row indexes answered correctly in this game.</summary>
    public List<int> CompletedQuestionIndex = new();
    public List<string> CompletedCapitalCountries = new();
    /// <summary>Trivia row index to the wrong answers already chosen for it.</summary>
    public Dictionary<int, List<string>> IncorrectTriviaAnswers = new();
    /// <summary>Country-question row index to the wrong answers already chosen for it.</summary>
    public Dictionary<int, List<string>> IncorrectCountryAnswers = new();
    /// <summary>Country to the partial answer kept for it (intel letters or hardcore slots).</summary>
    public Dictionary<string, string> HintedCountries = new();
    public int Armies = 5;
    public int Intel = 5;
    /// <summary>War chests placed on the map when the game starts.</summary>
    public int BonusUpgrades = 0;
    public int Score = 0;
    public int ScoreModeBonus = 0;
    public float ScoreMultiplyerMax = 2.0f;
    public int TriviaCorrectCount = 0;
    public int DinoDefeatCount = 0;
    public int BlitzedCountriesCount = 0;
    public int Superweapons = 0;
    public List<string> CompletedMissionNames = new();
    public List<Mission> CurrentMissions = new();
    public int BonusMissionCount = 0;
    public bool RevealConquered = false;
    public bool GlobalHints = false;
    public bool EnemyFirstAppeared = false;
    public int EnemyCountriesToLose = 5;
    public int EnemyReturnCountdown = 0;
    public float TriviaChanceModifier = 0f;
    public float EnemyChanceModifier = 0f;
    public float TriviaChanceBonus = 0f;
    public float CapitalFlagChanceBonus = 0f;
    /// <summary>War chests collected and not yet opened.</summary>
    public int UpgradesAvailable = 0;
    public bool HasEncounteredUpgrade = false;
    /// <summary>Upgrade ID (an upgrade identifier's name) to the times it was taken.</summary>
    public Dictionary<string, int> UpgradesAcquired = new();
    public int RarirEzivas = 0;
    public bool HasMetCraig = false;
    /// <summary>Length of a RarirEziva round in seconds.</summary>
    public float TotalCraigTime = 0f;
    public int CraigCountdown = 10;
    public int ConquestsRequiredForCraig = 10;
}
