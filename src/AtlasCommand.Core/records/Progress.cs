namespace AtlasCommand.Records;

/// <summary>
/// Everything that outlives one game: the record kept in "progressData.gd". Stored field by field
/// under the field names in declaration order, so the order is part of the file format.
/// </summary>
public class Progress
{
    /// <summary>Achievement ID to the progress counted so far.</summary>
    public Dictionary<string, int> AchievementProgress = new();
    public List<MedalData> MedalProgress = new();
    public List<string> DiscoveredCountries = new();
    public List<string> DiscoveredCapitalCountries = new();
    /// <summary>"HardIndex" values of the trivia rows already asked in any game.</summary>
    public List<int> EncounteredTrivia = new();
    public int CountryHighscore = 0;
    public int CapitalHighscore = 0;
    public int FlagHighscore = 0;
    public bool WelcomeTutFlag = false;
    public bool ArmyTutFlag = false;
    public bool BlitzTutFlag = false;
    public bool UpgradeTutFlag = false;
    public bool MissionTutFlag = false;
    public bool ScoreTutFlag = false;
    public bool ReferencesTutFlag = false;
    public bool SkipTutFlag = false;
    public bool DinosaurTutFlag = false;
    public bool KeyExpandTutFlag = false;
}
