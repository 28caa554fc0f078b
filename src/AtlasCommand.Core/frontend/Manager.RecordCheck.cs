using AtlasCommand.Map;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>
/// The step between reading the save files and playing them: what the loader accepted is checked
/// against the maps and the ranges play can reach, repaired where it can be (the file as read is kept
/// beside it first), and a game that names no map of ours is set aside as damaged.
/// </summary>
public sealed partial class Manager
{
    /// <summary>Said on the menu when Continue finds the saved game damaged.</summary>
    public const string DamagedSaveMessage = "That saved campaign was damaged and has been put aside. Start a new game instead.";
    /// <summary>Said on the menu when the map of the saved game cannot be read.</summary>
    public const string MissingMapMessage = "The map of that saved campaign is missing from this installation.";

    private MapCountryNames? mapCountryNames;
    private MapCountryNames MapCountryNames => mapCountryNames ??= new MapCountryNames(Services.Resources);

    /// <summary>Checks a game read from "saveData.gd"; a damaged one is moved aside. Returns the verdict.</summary>
    private SavedGameVerdict CheckSavedGame(Player game)
    {
        var verdict = PlayerCheck.Run(game, MapCountryNames.Of, Services.Log);
        if (verdict == SavedGameVerdict.Damaged) SaveLoad.MoveAside(Services.Data, Services.Log, SaveLoad.SaveFileName);
        else if (verdict == SavedGameVerdict.Repaired) SaveLoad.KeepBeforeRepair(Services.Data, Services.Log, SaveLoad.SaveFileName);
        return verdict;
    }

    /// <summary>Checks the progress read at start-up, with the saved game read beside it (if any).</summary>
    private void CheckProgress(Progress progress, Player? savedGame)
    {
        var world = MapCountryNames.Of(MapChoices.WorldFile);
        if (world is null) return; // an installation without its world map cannot judge names
        if (ProgressCheck.Run(progress, world, Progression.Capitals.CapitalOf, savedGame, Services.Log) &&
            SaveLoad.ProgressExists(Services.Data))
            SaveLoad.KeepBeforeRepair(Services.Data, Services.Log, SaveLoad.ProgressFileName);
    }
}
