using System.Numerics;
using Lanebow.Game.Content.Menu;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Menu;

/// <summary>
/// The first thing a player sees: the archer resting on his stump. Measured on the meshes as
/// the menu poses them, in the stump's own space: the tunic rests on the stump's top, the legs
/// reach past its front to the ground, and nothing of him is inside the wood.
/// </summary>
public class MenuHeroSeatTests
{
    /// <summary>Points spread over every triangle of a part's mesh, where the part stands now, in the stump's space.</summary>
    private static List<Vector3> Surface(Transform part, Matrix4x4 toStump, int steps = 8)
    {
        Mesh mesh = part.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Matrix4x4 m = part.LocalToWorldMatrix * toStump;
        var points = new List<Vector3>();
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<ushort> tri = mesh.Indices;
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = p[tri[t]], b = p[tri[t + 1]], c = p[tri[t + 2]];
            for (int i = 0; i <= steps; i++)
            {
                for (int j = 0; j <= steps - i; j++)
                {
                    float u = i / (float)steps, v = j / (float)steps;
                    points.Add(Vector3.Transform(a + u * (b - a) + v * (c - a), m));
                }
            }
        }
        return points;
    }

    private static bool InsideStump(Vector3 p) =>
        p.Y > 0.01f && p.Y < MenuModels.StumpHeight - 0.005f && p.X * p.X + p.Z * p.Z < MenuModels.StumpRadius * MenuModels.StumpRadius;

    [Fact]
    public void The_menu_archer_sits_on_his_stump_with_his_legs_in_front_of_it_and_his_heels_on_the_ground()
    {
        using var menu = new MenuFixture();
        // A few breaths into the resting clip.
        menu.Host.RunSeconds(1.2f);
        Transform stump = menu.Object("Stump").Transform;
        Assert.True(Matrix4x4.Invert(stump.LocalToWorldMatrix, out Matrix4x4 toStump));
        Transform archer = menu.Object("MenuHero").Transform.Find("Archer")!;

        foreach (string legName in new[] { "LegL", "LegR" })
        {
            List<Vector3> leg = Surface(archer.Find(legName)!, toStump);
            Assert.DoesNotContain(leg, InsideStump);
            float lowest = leg.Min(q => q.Y);
            Assert.InRange(lowest, -0.03f, 0.03f);
        }

        List<Vector3> body = Surface(archer.Find("Body")!, toStump);
        Assert.DoesNotContain(body, InsideStump);
        // Resting on the top, not sunk into it and not floating over it.
        float r = MenuModels.StumpRadius;
        float seat = body.Where(q => q.X * q.X + q.Z * q.Z < r * r).Min(q => q.Y);
        Assert.InRange(seat, MenuModels.StumpHeight - 0.005f, MenuModels.StumpHeight + 0.03f);
    }
}
