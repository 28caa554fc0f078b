using AtlasCommand.UI;

namespace AtlasCommand.Records;

/// <summary>A medal as shown on the score screen and in the medal cabinet.</summary>
public class Medal
{
    public string ID = "";
    public int Count;
    /// <summary>1 for a win, 2 the silver grade, 3 the gold grade.</summary>
    public int Tier;
    /// <summary>Its display element on the score screen.</summary>
    public Node? gameObj;
    /// <summary>Its display element in the medal cabinet.</summary>
    public Node? gameObjCabinet;
}
