using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>One upgrade definition offered when a war chest opens.</summary>
public class Upgrade
{
    /// <summary>The name of an upgrade identifier, e.g. "ARMY1"; the key of Player.UpgradesAcquired.</summary>
    public string ID = "";
    public string Name = "";
    public string Description = "";
    public ImageRef Icon = ImageRef.None;
    /// <summary>Amount granted.</summary>
    public int Value;
    /// <summary>How many times one game may take it.</summary>
    public int Limit;
    public bool WorldOnly;
    public bool LettersOnly;
    public bool FlagsOnly;
}
