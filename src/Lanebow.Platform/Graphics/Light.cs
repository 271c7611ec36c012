using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Graphics;

/// <summary>
/// A directional light (the sun): it shines along its object's forward, with a colour and an
/// intensity. The renderer uses the first enabled one; without one only ambient light remains.
/// </summary>
public sealed class Light : Component
{
    internal static readonly EnabledList<Light> Roster = new();

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, a unit vector (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    public static Light? Main => Roster.First;

    protected internal override void OnEnable() => Roster.Add(this);

    protected internal override void OnDisable() => Roster.Remove(this);

    protected internal override void OnDestroy() => Roster.Remove(this);
}
