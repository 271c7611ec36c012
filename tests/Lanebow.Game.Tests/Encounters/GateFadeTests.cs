using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// A gate fades out as it comes close to the camera: whole until the hero (7.1 in front of the run
/// camera) is about to reach it, gone two units later, before the one passed in the other lane
/// sweeps over the lower screen. Its arch, its see-through panel and its label go together, the
/// label a little faster, as outlined text seen through reads as a smudge.
/// </summary>
public class GateFadeTests
{
    [Theory]
    [InlineData(14f, 1f)]
    [InlineData(8.4f, 1f)]
    [InlineData(7.8f, 0.75f)]
    [InlineData(7.3f, 0.5f)]
    [InlineData(6.8f, 0.25f)]
    [InlineData(6.2f, 0f)]
    [InlineData(5f, 0f)]
    public void A_gate_fades_with_its_distance_in_front_of_the_camera(float depth, float share)
    {
        using var run = new RunFixture(fromMenu: false);
        PlayerInteraction hero = run.Hero;
        hero.GetComponent<PlayerMove>()!.speed = 0f;
        GateControl gate = run.Host.FindAll<GateControl>()
            .Where(g => g.Transform.Position.Z > hero.Transform.Position.Z + 3f).OrderBy(g => g.Transform.Position.Z).First();
        Vector3 at = gate.Transform.Position;
        // In the other lane, so that passing the gate closes it instead of taking it.
        float x = at.X > 0f ? -1.1f : 1.1f;
        for (int i = 0; i < 3; i++)
        {
            float seen = Camera.Main!.WorldToViewportPoint(at).Z;
            Vector3 h = hero.Transform.Position;
            hero.Transform.Position = new Vector3(x, h.Y, h.Z + (seen - depth) / Camera.Main.Transform.Forward.Z);
            run.Host.Step();
        }
        Assert.Equal(depth, Camera.Main!.WorldToViewportPoint(at).Z, 1);
        Assert.False(gate.isActivated);

        MeshRenderer arch = gate.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        MeshRenderer panel = gate.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        Assert.InRange(arch.Color.A, 255f * share - 4f, 255f * share + 4f);
        Assert.InRange(panel.Color.A, GateModels.PanelAlpha * share - 4f, GateModels.PanelAlpha * share + 4f);
        Assert.InRange(gate.gateText!.Tint.A, share * share - 0.03f, share * share + 0.03f);
    }
}
