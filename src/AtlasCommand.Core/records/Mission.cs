namespace AtlasCommand.Records;

/// <summary>A mission offered or accepted: conquer every country of a named group for a reward.</summary>
public class Mission
{
    /// <summary>Name of the group of countries; also the key remembered in CompletedMissionNames.</summary>
    public string Title = "";
    /// <summary>"Superweapon", "Armies", "Intel" or "Upgrades".</summary>
    public string Reward = "";
    public int RewardNumber = 0;
    /// <summary>Image resource of the reward, e.g. "Icons/ChestIcon"; a file may hold it unset, and it stays so.</summary>
    public string? IconFilepath = "";
    public List<string> CountryList = new();
}
