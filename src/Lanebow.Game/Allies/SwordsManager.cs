using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>The run's flying swords. The hero asks for one when it mounts a sword; the swords themselves come with the allies' own work.</summary>
public class SwordsManager : Component
{
    public void GenerateSword()
    {
    }

    public void GenerateMultipleSwords(int count)
    {
        for (int i = 0; i < count; i++) GenerateSword();
    }
}
