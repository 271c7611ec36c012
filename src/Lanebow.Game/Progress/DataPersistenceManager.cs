using Lanebow.Platform.Hosting;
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

    public void NewGame() => gameData = new GameData();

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
        TrySetUp("Error when saving to: ");
        for (int i = 0; i < dataPersistenceObjects.Count; i++) dataPersistenceObjects[i].SaveData(gameData);
        dataHandler?.Save(gameData);
        Log.Info("Game Saved");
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
    private void TrySetUp(string failurePrefix)
    {
        try
        {
            SetUp();
        }
        catch (Exception e)
        {
            Log.Error(failurePrefix + fileName + "\n" + e);
        }
    }
}
