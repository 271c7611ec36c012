using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// The bridge to an outside achievement service. This build talks to none, so reports go
/// nowhere; the object exists so callers can keep reporting as they would to a real one.
/// </summary>
public class SteamIntegration : Component
{
    private static SteamIntegration? instanceField;

    public static SteamIntegration? instance => instanceField is { IsDestroyed: false } s ? s : null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instanceField = this;
        Scene.DontDestroyOnLoad(Transform.Root.GameObject);
    }

    /// <summary>The identifiers reported so far, oldest first: with no service to send them to, they are kept for a look.</summary>
    public readonly List<string> reported = new();

    public void SetAchievement(string id) => reported.Add(id);

    public void RemoveAllAchievement() { }

    internal static void ResetStatics() => instanceField = null;
}
