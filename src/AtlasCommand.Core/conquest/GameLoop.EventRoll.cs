namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// Decides whether an event follows a conquest. True means it has entered the dialogue towards
    /// the event's phase; false sends the caller on to the next country. The events themselves
    /// (questions, revolts, the enemy, missions, war chests, timed rounds) arrive with their
    /// mechanics; until then every roll comes out as "no event".
    /// </summary>
    public bool RollUniquePhase() => false;
}
