using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Resources;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Hosting;

/// <summary>
/// One frame of the engine, in a fixed order that every component may rely on:
/// input → pending Starts → Updates → timed sequences → animators → LateUpdates →
/// rigid bodies and trigger contacts → delayed destroys → a requested scene load → audio.
/// </summary>
public static class Engine
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (scaled by the time scale for game time).</summary>
    public static void Step(float realDelta)
    {
        Time.Time.Advance(realDelta);
        Input.Input.BeginFrame();
        UISystem.ProcessInput();
        SceneRuntime.RunStarts();
        SceneRuntime.RunUpdates();
        Scheduler.ResumeAll();
        AnimationSystem.Advance(Time.Time.DeltaTime, Time.Time.UnscaledDeltaTime);
        SceneRuntime.RunLateUpdates();
        PhysicsWorld.Step(Time.Time.DeltaTime);
        SceneRuntime.ProcessDestroys();
        SceneManager.ProcessPendingLoad();
        AudioSystem.Update(Time.Time.UnscaledDeltaTime);
    }

    /// <summary>Puts every engine-wide value back to its program-start state.</summary>
    public static void Reset(int? seed)
    {
        SceneRuntime.Reset();
        Scheduler.Reset();
        SceneManager.Reset();
        PhysicsWorld.Reset();
        AnimationSystem.Reset();
        AudioSystem.Reset();
        UISystem.Reset();
        GraphicsSystem.Reset();
        LocalizationSystem.Reset();
        ResourceSystem.Reset();
        Input.Input.Reset();
        Time.Time.Reset();
        Application.Reset();
        Display.Reset();
        Log.Reset();
        Rand.Reset(seed);
    }

    /// <summary>The number of component exceptions logged since the last reset.</summary>
    public static int ExceptionCount => SceneRuntime.ExceptionCount;
}
