/*
 * Turns seven lifecycle callbacks into lines such as "Start:door", in the order they arrive, so a
 * test can compare whole sequences across objects.
 */
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Static, so entries of several objects and hosts mix here and stay until a caller clears
    /// them.
    /// </summary>
    public static readonly List<string> Journal = new();

    protected internal override void Awake() => Journal.Add($"Awake:{Name}");
    protected internal override void OnEnable() => Journal.Add($"OnEnable:{Name}");
    protected internal override void Start() => Journal.Add($"Start:{Name}");
    protected internal override void Update() => Journal.Add($"Update:{Name}");
    protected internal override void LateUpdate() => Journal.Add($"LateUpdate:{Name}");
    protected internal override void OnDisable() => Journal.Add($"OnDisable:{Name}");
    protected internal override void OnDestroy() => Journal.Add($"OnDestroy:{Name}");
}
