using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Labels;

/// <summary>
/// A world label grows as its thing comes towards the camera, but never out of the picture: every
/// chest label of the game (the boss chests' two, larger, and a stat chest's of each statistic at
/// its largest amount) is carried down each lane from far ahead to behind the hero, and in every
/// frame each of its drawn lines, outline included, lies inside the reference space. Once the
/// chest is a couple of units behind the hero its label is gone rather than looming over it.
/// </summary>
public class GrowingLabelTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh-Hans")]
    public void Every_chest_label_stays_inside_the_picture_however_close_it_comes(string language)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-grow-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = language });
            host.LoadScene(LanebowGame.RunScene);
            Assert.True(host.RunUntil(() => GlobalTexts.gateNameDictionary.Count == 11, 300), "the gate names never arrived");
            PlayerInteraction hero = host.Find<PlayerInteraction>()!;
            hero.GetComponent<PlayerMove>()!.speed = 0f;
            var commands = new List<UIDrawCommand>(512);

            foreach (Func<ChestControl, float> label in Labels())
            {
                ChestControl chest = Chest(host, hero, label, out float scale);
                Text text = chest.gateText!;
                float widest = 0f, narrowest = float.MaxValue;
                foreach (float x in new[] { -PlateControl.LaneX, 0f, PlateControl.LaneX })
                {
                    for (float ahead = 30f; ahead >= -4f; ahead -= 0.25f)
                    {
                        Vector3 hz = hero.Transform.Position;
                        chest.Transform.Position = new Vector3(x, 0.1f, hz.Z + ahead);
                        host.Step();
                        UISystem.BuildDrawList(commands);
                        foreach (UIDrawCommand c in commands)
                        {
                            if (c.Kind != UIDrawKind.Text || !ReferenceEquals(c.Text, text.text)) continue;
                            float o = c.OutlineWidth;
                            string what = $"\"{text.text.Replace('\n', ' ')}\" ({language}, chest ×{scale}) at x {x}, {ahead} ahead of the hero: a line drawn over {c.Rect}";
                            Assert.True(c.Rect.X - o >= 0f && c.Rect.X + c.Rect.Width + o <= UISystem.ReferenceWidth, what);
                            Assert.True(c.Rect.Y - o >= 0f && c.Rect.Y + c.Rect.Height + o <= UISystem.ReferenceHeight, what);
                            Assert.True(ahead > -2f, what);
                            widest = MathF.Max(widest, c.Rect.Width);
                            narrowest = MathF.Min(narrowest, c.Rect.Width);
                        }
                    }
                }
                // It did come close enough to grow large, so the frames above saw it at its largest.
                Assert.True(widest > 2.5f * narrowest, $"\"{text.text}\" ({language}) grew only from {narrowest} to {widest} wide");
                Scene.Destroy(chest.GameObject);
                host.Step();
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>How each chest label is written: the boss chests by their kind, the stat chests by statistic at the rare amount. Returns the chest's size.</summary>
    private static IEnumerable<Func<ChestControl, float>> Labels()
    {
        foreach (int kind in new[] { ChestControl.SwordChest, ChestControl.AwardChest })
        {
            yield return chest =>
            {
                chest.chestType = kind;
                chest.Initialize();
                return 1.3f;
            };
        }
        for (int t = 0; t <= (int)GateType.petDog; t++)
        {
            var type = (GateType)t;
            yield return chest =>
            {
                chest.type = type;
                chest.amount = ChestControl.AmountOf(type, rare: true, 1e5f);
                chest.UpdateUI();
                return 1f;
            };
        }
    }

    /// <summary>A chest from the run's template that keeps still where the test puts it, labelled by <paramref name="label"/>, boss chests made larger as a boss plate makes them.</summary>
    private static ChestControl Chest(GameHost host, PlayerInteraction hero, Func<ChestControl, float> label, out float scale)
    {
        GameObject go = Scene.Instantiate(ChestContent.Template, hero.Transform.Position + new Vector3(0f, 0f, 30f), Quaternion.Identity);
        ChestControl chest = go.GetComponent<ChestControl>()!;
        host.Step();
        chest.enabled = false;
        Rigidbody body = go.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        scale = label(chest);
        go.Transform.LocalScale *= scale;
        return chest;
    }
}
