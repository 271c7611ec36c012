using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// An enemy plate on the track. Only the part the hero and the track reach is here so far:
/// setting the plate up as a type switches it on; its health, hits and defeat come with the
/// encounters' own work.
/// </summary>
public class PlateControl : Component
{
    public int plateType;

    public void Initialize(int type)
    {
        GameObject.SetActive(true);
        plateType = type;
    }
}
