namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// One child of the save crash test: where and when it was killed, the counter it loaded, the last
/// counter it reported saved, and every file the kill left in its folder.
/// </summary>
internal sealed record KilledRun(int Folder, int Index, bool Scrambled, int DelayMs, int Loaded, int LastReported, Dictionary<string, byte[]> Files)
{
    public override string ToString() => $"folder {Folder} run {Index} ({(Scrambled ? "scrambled" : "plain")}, killed {DelayMs} ms after loading)";
}
