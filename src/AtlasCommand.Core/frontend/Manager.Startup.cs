using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>Start-up: the save files, the cursor and the menu music.</summary>
public sealed partial class Manager
{
    /// <summary>Runs once before the first frame: loads the saves, decides Continue, sets the cursor, starts the menu music.</summary>
    public void Start()
    {
        CheckSaves();
        Progression.Start();
        SetDefaultCursor();
        Services.Screen.TargetFrameRate = 60;
        Menu.Visible = true;
        Menu.MainButtons.Visible = true;
        AudioManager.Play("M_MenuMusic");
    }

    /// <summary>
    /// Loads "progressData.gd" and "saveData.gd" when they exist and checks them before anything plays
    /// them; damaged files are logged and the fresh records kept.
    /// </summary>
    public void CheckSaves()
    {
        int stale = Services.Data.RemoveStaleTemporaryFiles();
        if (stale > 0) Services.Log.Write($"Removed {stale} temporary files left by interrupted saves");
        var progress = PlayerProgress;
        var saved = tempPlayer;
        bool hadSave = SaveFileExists();
        bool loaded = SaveLoad.LoadAtStartUp(Services.Data, Services.Log, ref progress, ref saved);
        var verdict = loaded ? CheckSavedGame(saved) : SavedGameVerdict.Sound;
        if (verdict == SavedGameVerdict.Damaged) Services.Log.Write(SaveLoad.SaveCorrupted);
        if (verdict is SavedGameVerdict.Damaged or SavedGameVerdict.MapMissing)
        {
            saved = new Player();
            loaded = false;
        }
        CheckProgress(progress, loaded ? saved : null);
        PlayerProgress = progress;
        tempPlayer = saved;
        if (loaded || !SaveLoad.SaveExists(Services.Data)) CheckForContinue();
        else Menu.ContinueButton.Interactable = false;
        // A campaign put aside as damaged is gone from Continue: say why, once, on the menu.
        if (hadSave && !SaveFileExists()) ShowMessage(DamagedSaveMessage);
    }

    private bool SaveFileExists() => SaveLoad.SaveExists(Services.Data);

    public void SetDefaultCursor() => Services.Screen.SetCursor(new Platform.ImageRef("UI/Basics/DefaultCursor"));

    private void Play(string sound) => AudioManager.Play(sound);
}
