namespace AtlasCommand.Records;

/// <summary>One medal won on one map, as kept in the long-term progress.</summary>
public class MedalData
{
    /// <summary>Display name of the map.</summary>
    public string? Continent;
    /// <summary>A medal ID such as "MED_COUNTRY1".</summary>
    public string? ID;
    /// <summary>Times won.</summary>
    public int Count;

    public MedalData(string? id, string? continent, int count)
    {
        ID = id;
        Continent = continent;
        Count = count;
    }
}
