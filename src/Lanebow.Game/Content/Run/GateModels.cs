using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The looks of a gate: a pale stone arch over the lane, a translucent panel between its posts
/// tinted by the colour of the label, and the shards of its burst.
/// </summary>
public static class GateModels
{
    public static readonly Rgba ArchStone = Rgba.FromHex("#EEE7D8");
    public static readonly Rgba ArchShade = Rgba.FromHex("#CFC5B1");

    /// <summary>How see-through the panel is: enough to show the lane behind it.</summary>
    public const byte PanelAlpha = 105;

    public const int ShardCount = 12;

    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Cylinder = Mesh.Cylinder(10);
    private static readonly Mesh Ball = Mesh.Sphere(10, 7);

    private const float HalfWidth = GateContent.PanelWidth * 0.5f + 0.08f;
    private const float Top = GateContent.PanelHeight + GateContent.PanelTall * 0.5f + 0.12f;

    public static readonly Mesh ArchMesh = BuildArch();

    public static readonly Mesh PanelMesh = Mesh.Combine("GatePanel",
        MeshPart.Create(Box, Vector3.Zero, new Vector3(GateContent.PanelWidth, GateContent.PanelTall, 0.04f), Rgba.White));

    public static readonly Mesh ShardMesh = Mesh.Combine("GateShard",
        MeshPart.Create(Box, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.04f), Rgba.White));

    public static void Arch(Transform parent)
    {
        MeshRenderer.AddTo(parent.GameObject, ArchMesh, Rgba.White);
        PlateModels.Shadow(parent, Vector3.Zero, new Vector3(2.3f, 1f, 0.7f));
    }

    public static MeshRenderer Panel(Transform parent) => MeshRenderer.AddTo(parent.GameObject, PanelMesh, Rgba.White.WithAlpha(PanelAlpha));

    /// <summary>Shards spread over the panel's face, hidden until the burst.</summary>
    public static MeshRenderer[] Burst(Transform parent)
    {
        var shards = new MeshRenderer[ShardCount];
        for (int i = 0; i < ShardCount; i++)
        {
            int col = i % 4, row = i / 4;
            var shard = new GameObject("Shard", parent);
            shard.Transform.LocalPosition = new Vector3((col - 1.5f) * 0.45f, (row - 1f) * 0.38f, 0f);
            shard.Transform.LocalRotation = Quat.Euler(0f, 0f, i * 37f);
            shards[i] = MeshRenderer.AddTo(shard, ShardMesh, Rgba.White);
            shard.SetActive(false);
        }
        return shards;
    }

    private static Mesh BuildArch()
    {
        var builder = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * HalfWidth;
            builder.Add(Box, new Vector3(x, 0.08f, 0f), new Vector3(0.34f, 0.16f, 0.34f), ArchShade);
            builder.Add(Cylinder, new Vector3(x, Top * 0.5f, 0f), new Vector3(0.2f, Top, 0.2f), ArchStone);
            builder.Add(Box, new Vector3(x, Top, 0f), new Vector3(0.3f, 0.1f, 0.3f), ArchShade);
            builder.Add(Ball, new Vector3(x, Top + 0.3f, 0f), new Vector3(0.2f), Gold);
        }
        builder.Add(Box, new Vector3(0f, Top + 0.1f, 0f), new Vector3(HalfWidth * 2f + 0.3f, 0.16f, 0.24f), ArchStone);
        builder.Add(Box, new Vector3(0f, Top + 0.21f, 0f), new Vector3(HalfWidth * 2f + 0.1f, 0.06f, 0.2f), ArchShade);
        return builder.Build("GateArch");
    }
}
