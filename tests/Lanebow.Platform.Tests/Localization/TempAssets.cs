using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Localization;

/// <summary>A throw-away assets folder that the engine reads instead of the repository's, for tables a test writes itself.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanebow-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        AssetPaths.Override = Root;
    }

    public string Root { get; }

    public TempAssets Table(string locale, string table, string json)
    {
        string folder = Path.Combine(Root, "localization", locale);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, table + ".json"), json);
        return this;
    }

    public void Dispose()
    {
        AssetPaths.Override = null;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
