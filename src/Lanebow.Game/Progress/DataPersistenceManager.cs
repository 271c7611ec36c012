using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// The save coordinator: the one long-lived object that reads the profile from disk and hands it
/// to every participant, or collects the participants into the record and writes it. Created
/// with the first scene and kept through scene loads; a later copy removes itself.
/// </summary>
public class DataPersistenceManager : Component
{
    public static DataPersistenceManager? instance;

    public string fileName = SaveSettings.DefaultFileName;
    public bool useEncryption = true;

    private GameData? gameData;
    private List<IDataPersistence> dataPersistenceObjects = new();
    private FileDataHandler? dataHandler;
    private bool participantsGathered;

    /// <summary>
    /// The data folder while the profile cannot be written there (the folder missing and not
    /// creatable, read-only, full); null while saves succeed. The menu and the game-over panel
    /// tell the player, since progress made meanwhile lasts only as long as the program.
    /// </summary>
    public string? UnwritableFolder { get; private set; }

    /// <summary>True once a profile is in memory: before the first load a save has nothing to write.</summary>
    public bool HasProfile => gameData is not null;

    protected override void Awake()
    {
        if (instance is not null && instance != this) Scene.Destroy(GameObject);
        else instance = this;
        Scene.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        TrySetUp("Error when preparing saves in: ");
    }

    /// <summary>A fresh profile; on a first start it speaks the system's language when the game has it.</summary>
    public void NewGame() => gameData = new GameData { languageLocaleID = FirstStartLanguage(LanebowGame.Options.SystemLanguage) };

    /// <summary>The language index a new profile starts with: the system's language when the game has it, else English (0).</summary>
    public static int FirstStartLanguage(string? systemLanguage)
    {
        var locales = LocalizationSettings.AvailableLocales;
        return Math.Max(0, locales.IndexOf(locales.ForSystemLanguage(systemLanguage)));
    }

    public void LoadGame()
    {
        try
        {
            SetUp();
            gameData = dataHandler!.Load();
        }
        catch (Exception e)
        {
            Log.Error("Game Data doesnt exist. Creating New Game...\n" + e);
        }

        if (gameData is null) NewGame();

        for (int i = 0; i < dataPersistenceObjects.Count; i++) dataPersistenceObjects[i].LoadData(gameData!);
        DisplayChoice.ApplyStoredOnce();
    }

    public void SaveGame()
    {
        Exception? setUpError = TrySetUp("Error when saving to: ");
        for (int i = 0; i < dataPersistenceObjects.Count; i++) dataPersistenceObjects[i].SaveData(gameData);
        dataHandler?.Save(gameData);
        Log.Info("Game Saved");
        if (gameData is not null) NoteSaveOutcome(setUpError ?? dataHandler?.LastSaveError);
    }

    /// <summary>Deletes the save file and loads again, which puts the whole profile back to a new one.</summary>
    public void ClearAllData()
    {
        TrySetUp("Error when deleting: ");
        gameData = null;
        dataHandler?.ClearAllData();
        LoadGame();
    }

    /// <summary>Every active component of the loaded scene that keeps state in the save file.</summary>
    public List<IDataPersistence> FindALlDataPersistenceObjects()
    {
        var found = new List<IDataPersistence>();
        Scene.FindObjectsOfType(found);
        return found;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>
    /// The participants are gathered once and the handler is built once, on the first frame; a
    /// load or save asked for earlier (a neighbour's Start running first) does it there and then.
    /// </summary>
    private void SetUp()
    {
        if (!participantsGathered)
        {
            participantsGathered = true;
            dataPersistenceObjects = FindALlDataPersistenceObjects();
        }
        dataHandler ??= new FileDataHandler(Application.PersistentDataPath, fileName, useEncryption);
    }

    // The data folder may be unusable (no rights, a file in its place): log it like any other
    // save-file failure, never throw out of a button or a frame.
    private Exception? TrySetUp(string failurePrefix)
    {
        try
        {
            SetUp();
            return null;
        }
        catch (Exception e)
        {
            Log.Error(failurePrefix + fileName + "\n" + e);
            return e;
        }
    }

    /// <summary>Says once in the log when saving stops working, with the reason, and once when it works again.</summary>
    private void NoteSaveOutcome(Exception? error)
    {
        string folder = Storage.Folder;
        if (error is null)
        {
            if (UnwritableFolder is not null) Log.Info("Progress is saved again in: " + folder);
            UnwritableFolder = null;
            return;
        }
        if (UnwritableFolder != folder) Log.Error("Progress cannot be saved: " + folder + " is not writable: " + Why(error, folder));
        UnwritableFolder = folder;
    }

    /// <summary>
    /// The system's own words for the failure, and where a file stands in the folder's way (which
    /// the system only reports as a part of the path not being found) the file that does.
    /// </summary>
    private static string Why(Exception error, string folder)
    {
        string? blocker = FileInPlaceOfFolder(folder);
        return blocker is null ? error.Message : blocker + " is a file, not a folder (" + error.Message + ")";
    }

    private static string? FileInPlaceOfFolder(string folder)
    {
        try
        {
            for (string? path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path)) return path;
                if (Directory.Exists(path)) return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a better reason is lost.
        }
        return null;
    }
}
