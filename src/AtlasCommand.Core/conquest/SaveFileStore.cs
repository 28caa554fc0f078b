using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>Writes the game and the progress to their files in the data folder.</summary>
public sealed class SaveFileStore : IGameStore
{
    private readonly GameServices services;

    public SaveFileStore(GameServices services) => this.services = services;

    public void SavePlayer(Player player) => SaveLoad.Save(services.Data, services.Log, player);

    public void SaveProgress(Progress progress) => SaveLoad.SaveProgress(services.Data, services.Log, progress);
}
