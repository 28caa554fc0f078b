using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>Where the game controller writes the game in progress and the long-term progress.</summary>
public interface IGameStore
{
    void SavePlayer(Player player);
    void SaveProgress(Progress progress);
}

/// <summary>Keeps the saves in memory: for headless games and tests, which read back what was written and how often.</summary>
public sealed class MemoryGameStore : IGameStore
{
    public int PlayerSaves { get; private set; }
    public int ProgressSaves { get; private set; }
    public Player? LastPlayer { get; private set; }
    public Progress? LastProgress { get; private set; }

    public void SavePlayer(Player player) { PlayerSaves++; LastPlayer = player; }
    public void SaveProgress(Progress progress) { ProgressSaves++; LastProgress = progress; }
}
