using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// A fresh engine with its own data folder and a hand-built scene: one object carrying the save
/// coordinator and one carrying the profile. The first frame has already run when it is returned.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public ProfileFixture(bool useEncryption = false, string? dataDirectory = null, bool build = true)
    {
        Directory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        OwnsDirectory = dataDirectory is null;
        UseEncryption = useEncryption;
        Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = 1 });
        if (!build) return;
        var saves = new GameObject("DataPersistenceManager");
        Coordinator = saves.AddComponent<DataPersistenceManager>();
        Coordinator.useEncryption = useEncryption;
        var profile = new GameObject("GameDataManager");
        Profile = profile.AddComponent<GameDataManager>();
        Host.Step();
    }

    public GameHost Host { get; }

    public string Directory { get; }

    public bool UseEncryption { get; }

    public DataPersistenceManager Coordinator { get; } = null!;

    public GameDataManager Profile { get; } = null!;

    public string SavePath => Path.Combine(Directory, SaveSettings.DefaultFileName);

    private bool OwnsDirectory { get; }

    /// <summary>The save file's JSON text, unscrambled when the fixture scrambles.</summary>
    public string ReadSaveText()
    {
        string text = File.ReadAllText(SavePath, Encoding.UTF8);
        return UseEncryption ? Scrambler.EncryptDecrypt(text) : text;
    }

    public JsonObject ReadSaveJson() => JsonNode.Parse(ReadSaveText())!.AsObject();

    public void WriteSaveText(string json)
    {
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllText(SavePath, UseEncryption ? Scrambler.EncryptDecrypt(json) : json, new UTF8Encoding(false));
    }

    public void WriteSaveBytes(byte[] bytes)
    {
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllBytes(SavePath, bytes);
    }

    /// <summary>A complete new-profile file, for a test to change before writing it back.</summary>
    public static JsonObject NewProfileJson() =>
        JsonNode.Parse(JsonSerializer.Serialize(new GameData(), new JsonSerializerOptions { IncludeFields = true }))!.AsObject();

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDirectory && System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }

    private static FileDataHandler Scrambler { get; } = new("", "", true);
}
