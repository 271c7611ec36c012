namespace Lanebow.Platform.Graphics;

/// <summary>The class-wide state of the graphics description, put back to program start with the engine.</summary>
internal static class GraphicsSystem
{
    internal static void Reset()
    {
        RenderList.Reset();
        Camera.Roster.Clear();
        Light.Roster.Clear();
        RenderSettings.Reset();
        MeshPreloads.Reset();
    }
}
