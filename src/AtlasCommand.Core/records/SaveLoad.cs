using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// The two save files in the data folder: "saveData.gd" (the game in progress, a <see cref="Player"/>)
/// and "progressData.gd" (the long-term <see cref="Progress"/>). The only code that touches them.
/// Writes are atomic through the data folder, so a crash mid-save keeps the previous file. A file that
/// cannot be read is moved aside (e.g. "progressData.gd.damaged") before anything can overwrite it.
/// </summary>
public static class SaveLoad
{
    public const string SaveFileName = "saveData.gd";
    public const string ProgressFileName = "progressData.gd";
    public const string DamagedSuffix = ".damaged";

    /// <summary>Logged at start-up when the progress file cannot be read.</summary>
    public const string ProgressCorrupted = "Progress corrupted!";
    /// <summary>Logged at start-up when the game file cannot be read.</summary>
    public const string SaveCorrupted = "Save corrupted!";
    /// <summary>Logged when continuing a game cannot read the game file.</summary>
    public const string LoadingFailed = "Loading failed!";

    public static bool SaveExists(IDataFolder data) => data.Exists(SaveFileName);

    public static bool ProgressExists(IDataFolder data) => data.Exists(ProgressFileName);

    /// <summary>Writes the game; a failed write is logged and leaves the previous file and the record as they were.</summary>
    public static bool Save(IDataFolder data, ILog log, Player player) => Write(data, log, SaveFileName, player);

    /// <summary>Writes the long-term progress, as <see cref="Save"/>.</summary>
    public static bool SaveProgress(IDataFolder data, ILog log, Progress progress) =>
        Write(data, log, ProgressFileName, progress);

    /// <summary>
    /// Fills <paramref name="player"/> from "saveData.gd" only when the whole file was read and holds a
    /// <see cref="Player"/>; otherwise the slot keeps its value and false is returned.
    /// </summary>
    public static bool Load(IDataFolder data, ILog log, ref Player player) => Read(data, log, SaveFileName, ref player);

    /// <summary>As <see cref="Load"/>, for "progressData.gd" and a <see cref="Progress"/>.</summary>
    public static bool LoadProgress(IDataFolder data, ILog log, ref Progress progress) =>
        Read(data, log, ProgressFileName, ref progress);

    /// <summary>
    /// Start-up: the progress file into <paramref name="progress"/>, then the game file into
    /// <paramref name="tempPlayer"/>, each on its own so that one damaged file never costs the other.
    /// A missing file keeps the fresh record silently; a damaged one is logged.
    /// </summary>
    /// <returns>Whether a saved game was loaded (the caller then decides the Continue button).</returns>
    public static bool LoadAtStartUp(IDataFolder data, ILog log, ref Progress progress, ref Player tempPlayer)
    {
        if (ProgressExists(data) && !LoadProgress(data, log, ref progress)) log.Write(ProgressCorrupted);
        if (!SaveExists(data)) return false;
        if (Load(data, log, ref tempPlayer)) return true;
        log.Write(SaveCorrupted);
        return false;
    }

    /// <summary>Continuing a game: reads the game file again into <paramref name="player"/>; logs a failure.</summary>
    public static bool LoadToContinue(IDataFolder data, ILog log, ref Player player)
    {
        if (SaveExists(data) && Load(data, log, ref player)) return true;
        log.Write(LoadingFailed);
        return false;
    }

    private static bool Write(IDataFolder data, ILog log, string fileName, object record)
    {
        try
        {
            data.WriteAllBytes(fileName, NrbfWriter.Write(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not write {fileName}: {e.Message}");
            return false;
        }
    }

    private static bool Read<T>(IDataFolder data, ILog log, string fileName, ref T slot) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = data.ReadAllBytes(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not be read now (missing, locked): not damage, so the file stays where it is.
            log.Write($"Could not read {fileName}: {e.Message}");
            return false;
        }
        try
        {
            slot = NrbfReader.Read<T>(bytes);
            return true;
        }
        catch (InvalidDataException e)
        {
            log.Write($"{fileName} is damaged: {e.Message}");
            MoveAside(data, log, fileName);
            return false;
        }
    }

    /// <summary>Keeps a damaged file under a new name so the next save cannot destroy what it still holds.</summary>
    public static void MoveAside(IDataFolder data, ILog log, string fileName)
    {
        string target = FreeName(data, fileName + DamagedSuffix);
        try
        {
            data.Move(fileName, target);
            log.Write($"Kept the damaged {fileName} as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not move the damaged {fileName} aside: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps a copy of a file that was read and repaired, before the next save replaces it with the
    /// repaired record (e.g. "saveData.gd.before-repair"). A copy of the same bytes is kept once.
    /// </summary>
    public static void KeepBeforeRepair(IDataFolder data, ILog log, string fileName)
    {
        try
        {
            byte[] bytes = data.ReadAllBytes(fileName);
            string name = fileName + BeforeRepairSuffix;
            for (int n = 2; data.Exists(name) && n < 100; n++)
            {
                if (data.ReadAllBytes(name).AsSpan().SequenceEqual(bytes)) return;
                name = fileName + BeforeRepairSuffix + n;
            }
            if (data.Exists(name)) return; // a hundred copies kept already
            data.WriteAllBytes(name, bytes);
            log.Write($"Kept {fileName} as it was read as {name}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not keep a copy of {fileName}: {e.Message}");
        }
    }

    public const string BeforeRepairSuffix = ".before-repair";

    private static string FreeName(IDataFolder data, string name)
    {
        string target = name;
        for (int n = 2; data.Exists(target) && n < 100; n++) target = name + n;
        return target;
    }
}
