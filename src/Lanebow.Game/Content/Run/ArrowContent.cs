/*
 * Defines the arrow prototype as a Template whose Build makes one trigger collider and one
 * ProjectileControl for the whole arrow, so the looks beneath it differ only in what is drawn.
 */
using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>The hero's arrow: a trigger tagged "Projectile" with one child look per bow model index 0–12.</summary>
public static class ArrowContent
{
    /// <summary>
    /// One starting look plus three lines of four levels, 1 + 3 × 4; index 5 is the second line's
    /// first level, as in ArcherModel.BowName.
    /// </summary>
    public const int LookCount = 13;

    public static readonly Template Template = new("Arrow", Build);

    private static GameObject Build()
    {
        var arrow = new GameObject("Arrow") { Tag = "Projectile", Layer = Layers.Projectile };
        var collider = arrow.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Direction = 2;
        collider.Radius = 0.12f;
        collider.Height = 0.8f;
        arrow.AddComponent<ProjectileControl>();
        for (int i = 0; i < LookCount; i++)
        {
            var look = new GameObject("Look " + i, arrow.Transform);
            look.Transform.LocalPosition = Vector3.Zero;
            MeshRenderer.AddTo(look, HeroModels.Arrow(i), Rgba.White);
            var trail = new GameObject("Trail", look.Transform);
            // A negative line means the look belongs to no bow line, so its trail stays white and
            // RunPalette is not asked.
            int line = HeroModels.LineOf(i);
            MeshRenderer.AddTo(trail, HeroModels.ArrowTrail, (line < 0 ? Rgba.White : RunPalette.BowLine(line).Scaled(1.3f)).WithAlpha(70));
            look.SetActive(i == 0);
        }
        return arrow;
    }
}
