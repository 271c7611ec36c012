namespace Lanebow.Game.Progress;

/// <summary>A part of the game whose state lives in the save file.</summary>
public interface IDataPersistence
{
    /// <summary>Takes the participant's state from the loaded record.</summary>
    void LoadData(GameData data);

    /// <summary>Puts the participant's state into the record about to be written; null before any load.</summary>
    void SaveData(GameData? data);
}
