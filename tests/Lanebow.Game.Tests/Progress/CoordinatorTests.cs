/*
 * Checks the save coordinator, DataPersistenceManager: that one instance lives on across scenes,
 * which participants it calls and in what order, and where its file goes. Participants are
 * gathered on the first frame, so the tests arrange objects around the first Step and call
 * LoadGame and SaveGame afterwards. Two tests ask ProfileFixture not to build its scene, so that
 * they control what exists at that moment.
 */
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Progress;

public class CoordinatorTests
{
    [Fact]
    public void A_later_coordinator_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        // Money is set after loading, because a load would overwrite it.
        GameDataManager.money = 12;

        var duplicate = new GameObject("Second saves").AddComponent<DataPersistenceManager>();
        fx.Host.Step();

        Assert.True(duplicate.GameObject.IsDestroyed);
        Assert.Same(fx.Coordinator, DataPersistenceManager.instance);

        fx.Host.LoadScene(LanebowGame.MainMenuScene);

        Assert.False(fx.Coordinator.GameObject.IsDestroyed);
        // The profile object goes with its scene, but money is a static field and so outlives it.
        Assert.True(fx.Profile.GameObject.IsDestroyed);

        // The participant list gathered on the first frame still reaches the class-wide profile.
        fx.Coordinator.SaveGame();
        Assert.Equal(12, fx.ReadSaveJson()["money"]!.GetValue<int>());
    }

    [Fact]
    public void Participants_are_the_active_ones_of_the_first_frame_called_in_scene_order()
    {
        using var fx = new ProfileFixture(build: false);
        var calls = new List<string>();
        var saves = new GameObject("Saves").AddComponent<DataPersistenceManager>();
        saves.useEncryption = false;
        new GameObject("First").AddComponent<Participant>().Calls = calls;
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Participant>().Calls = calls;
        // Hidden before the first frame, this object is left out of the gathering, while the one
        // added after that frame comes too late.
        hidden.SetActive(false);
        new GameObject("Second").AddComponent<Participant>().Calls = calls;
        fx.Host.Step();
        new GameObject("Too late").AddComponent<Participant>().Calls = calls;
        fx.Host.Step();

        saves.LoadGame();
        saves.SaveGame();

        Assert.Equal(new[] { "load First", "load Second", "save First", "save Second" }, calls);
        // A lookup made now would find the late one too; the coordinator gathered once.
        Assert.Equal(3, saves.FindALlDataPersistenceObjects().Count);
    }

    [Fact]
    public void The_save_file_lives_in_the_host_s_data_folder_under_the_coordinator_s_file_name()
    {
        using var fx = new ProfileFixture(build: false);
        var saves = new GameObject("Saves").AddComponent<DataPersistenceManager>();
        Assert.Equal(("profile.json", true), (saves.fileName, saves.useEncryption));
        // The name is changed before the first frame, so the coordinator starts with it. SavePath
        // still points at the default name, which must stay unused.
        saves.fileName = "other.json";
        new GameObject("Profile").AddComponent<GameDataManager>();
        fx.Host.Step();

        saves.LoadGame();
        saves.SaveGame();

        Assert.True(File.Exists(Path.Combine(fx.Directory, "other.json")));
        Assert.False(File.Exists(fx.SavePath));
    }

    /// <summary>
    /// Writes its object's name into a list shared by all participants of the test, so the list
    /// shows both who was called and in what order.
    /// </summary>
    private sealed class Participant : Component, IDataPersistence
    {
        public List<string> Calls = new();

        public void LoadData(GameData data) => Calls.Add("load " + Name);

        public void SaveData(GameData? data) => Calls.Add("save " + Name);
    }
}
