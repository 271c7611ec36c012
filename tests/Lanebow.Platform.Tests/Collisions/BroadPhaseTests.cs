using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using PhysicsQueries = Lanebow.Platform.Physics.Physics;

namespace Lanebow.Platform.Tests.Collisions;

/// <summary>
/// The search for touching pairs must never lose one because of how it splits space or orders
/// volumes: long volumes over many short ones, touching faces, ties, other layers in between,
/// fast movers and volumes that change places between steps.
/// </summary>
public class BroadPhaseTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = new();
        protected internal override void OnTriggerEnter(Collider other) => Log.Add(Name + "+" + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add(Name + "-" + other.Name);
    }

    private sealed class Mover : Component
    {
        public Vector3 Velocity;
        protected internal override void Update() => Transform.Position += Velocity * Lanebow.Platform.Time.Time.DeltaTime;
    }

    /// <summary>One volume of a case: "s" sphere (size.X is the radius) or "b" box, on a layer, trigger or solid.</summary>
    public sealed record Volume(string Name, string Kind, Vector3 At, Vector3 Size, int Layer = 0, bool Trigger = true);

    public sealed record Case(string Name, Volume[] Volumes, string[] Touching, (int, int)[]? Ignored = null)
    {
        public override string ToString() => Name;
    }

    private static Volume S(string name, float x, float z, float radius, int layer = 0, bool trigger = true) =>
        new(name, "s", new Vector3(x, 0, z), new Vector3(radius), layer, trigger);

    private static Volume B(string name, float x, float z, Vector3 size, int layer = 0, bool trigger = true) =>
        new(name, "b", new Vector3(x, 0, z), size, layer, trigger);

    public static TheoryData<Case> Cases()
    {
        var data = new TheoryData<Case>();

        // A long box first in z order, then short volumes after it: the ones far behind the
        // box's lower end still lie inside it.
        var row = new List<Volume> { B("long", 0, 10, new Vector3(1, 1, 20)) };
        var rowTouching = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            row.Add(S("r" + i, 0, 1 + 2 * i, 0.3f, layer: 1));
            rowTouching.Add("long|r" + i);
        }
        row.Add(S("aside", 5, 1, 0.3f, layer: 1));
        data.Add(new Case("long box over a row of spheres", row.ToArray(), rowTouching.ToArray()));

        // Every volume at one z, spread along x: only the ones the wide box reaches touch it.
        data.Add(new Case("row across x at one z",
            [S("x0", 0, 0, 0.5f, 1), S("x2", 2, 0, 0.5f, 1), S("x4", 4, 0, 0.5f, 1), S("x6", 6, 0, 0.5f, 1), S("x8", 8, 0, 0.5f, 1),
             B("wide", 4, 0, new Vector3(3.2f, 1, 1), layer: 2)],
            ["wide|x2", "wide|x4", "wide|x6"],
            [(1, 1)]));

        // Layers that ignore themselves but touch each other, alternating along z.
        data.Add(new Case("alternating layers",
            [S("a1", 0, 0, 0.5f, 1), S("b2", 0, 0.4f, 0.5f, 2), S("c1", 0, 0.8f, 0.5f, 1), S("d2", 0, 1.2f, 0.5f, 2), S("e1", 0, 5, 0.5f, 1)],
            ["a1|b2", "b2|c1", "c1|d2"],
            [(1, 1), (2, 2)]));

        // Faces that meet exactly, along z and along x, and a corner that misses.
        data.Add(new Case("faces that meet",
            [B("z0", 0, 0.5f, Vector3.One), B("z1", 0, 1.5f, Vector3.One, layer: 1), B("x1", 1, 0.5f, Vector3.One, layer: 1),
             S("corner", 1.2f, 1.3f, 0.2f, layer: 1)],
            ["z0|z1", "z0|x1", "z1|x1"]));

        // Lower bounds that tie, and a pair that meets exactly at z = 0.
        data.Add(new Case("tied lower bounds",
            [S("t0", 0, 0.5f, 0.5f), S("t1", 0.9f, 0.5f, 0.5f, 1), S("t2", 3, 0.5f, 0.5f, 2), B("neg", 3, -0.5f, new Vector3(1, 1, 1), 3)],
            ["t0|t1", "t2|neg"]));

        // Two solids never report; a solid and a trigger do.
        data.Add(new Case("solids",
            [B("s0", 0, 0, Vector3.One, trigger: false), B("s1", 0, 0.5f, Vector3.One, 1, trigger: false), S("t", 0, -0.5f, 0.3f, 2)],
            ["s0|t"]));

        // Far apart in x, y and z around one big box spanning every region.
        data.Add(new Case("one box spanning far regions",
            [B("huge", 0, 0, new Vector3(400, 1, 400), layer: 4),
             S("ne", 150, 150, 1, 5), S("sw", -150, -150, 1, 5), S("out", 250, 0, 1, 5), S("middle", 0, 0, 1, 5)],
            ["huge|ne", "huge|sw", "huge|middle"],
            [(5, 5)]));
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTouchingPairEntersOnceAndNoOther(Case c)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        foreach (var (a, b) in c.Ignored ?? []) PhysicsQueries.IgnoreLayerCollision(a, b);
        var recorders = c.Volumes.Select(Make).ToList();

        host.Step();
        var entered = recorders.SelectMany(r => r.Log).ToList();
        // Each pair is told to both of its volumes.
        var expected = c.Touching.SelectMany(p => p.Split('|') is [var a, var b] ? new[] { a + "+" + b, b + "+" + a } : []).Order();
        Assert.Equal(expected, entered.Order());

        foreach (var r in recorders) r.Log.Clear();
        host.Run(3);
        Assert.Empty(recorders.SelectMany(r => r.Log));
    }

    private static Recorder Make(Volume v)
    {
        var go = new GameObject(v.Name) { Layer = v.Layer };
        go.Transform.Position = v.At;
        if (v.Kind == "s")
        {
            var s = go.AddComponent<SphereCollider>();
            s.Radius = v.Size.X;
            s.IsTrigger = v.Trigger;
        }
        else
        {
            var b = go.AddComponent<BoxCollider>();
            b.Size = v.Size;
            b.IsTrigger = v.Trigger;
        }
        return go.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void AFastSphereEntersEveryWallItCrossesInOneStep(float dt)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        PhysicsQueries.IgnoreLayerCollision(1, 1);
        var walls = new List<Recorder>();
        for (int i = 1; i <= 5; i++) walls.Add(Make(B("wall" + i, 0, 5 * i, new Vector3(2, 2, 0.05f), layer: 1)));
        var aside = Make(B("aside", 6, 12, new Vector3(2, 2, 0.05f), layer: 1));
        var bullet = Make(S("bullet", 0, 0, 0.1f, layer: 2));
        bullet.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 30f / dt);

        host.Step(dt);
        Assert.True(bullet.Transform.Position.Z >= 29.9f);
        Assert.Equal(["bullet+wall1", "bullet+wall2", "bullet+wall3", "bullet+wall4", "bullet+wall5"], bullet.Log.Order());
        Assert.All(walls, w => Assert.Equal([w.Name + "+bullet"], w.Log));
        Assert.Empty(aside.Log);
    }

    [Fact]
    public void VolumesThatChangePlacesWhileTouchingEnterOnceAndReenterAfterParting()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var slow = Make(S("slow", 0, 0, 0.5f));
        var passer = Make(S("passer", 0, -0.6f, 0.5f, layer: 1));
        // The passer overtakes the slow one in small steps: their order along z flips while they touch.
        var mover = passer.GameObject.AddComponent<Mover>();
        mover.Velocity = new Vector3(0, 0, 6f);
        host.Run(12);
        Assert.Equal(["passer+slow"], passer.Log);
        Assert.Equal(["slow+passer"], slow.Log);
        Assert.True(passer.Transform.Position.Z > 0.5f);

        host.Run(20);
        Assert.Equal(["passer+slow", "passer-slow"], passer.Log);

        // Sent back behind without a sweep, then into the slow one again from the far side.
        mover.Velocity = Vector3.Zero;
        passer.Transform.Position = new Vector3(0, 0, -5);
        passer.GetComponent<Collider>()!.ResetSweep();
        host.Step();
        passer.Transform.Position = new Vector3(0.3f, 0, 0.2f);
        passer.GetComponent<Collider>()!.ResetSweep();
        host.Step();
        Assert.Equal(["passer+slow", "passer-slow", "passer+slow"], passer.Log);
    }

    [Fact]
    public void EntersGoOutInZOrderWhateverTheOrderOfCreation()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var log = new List<string>();
        foreach (float z in new[] { 3f, 1f, 4f, 2f })
        {
            var plate = Make(B("plate" + z, 0, z, new Vector3(1, 1, 0.2f)));
            plate.Log = log;
        }
        var beam = Make(B("beam", 0, 2.5f, new Vector3(0.2f, 0.2f, 10), layer: 1));
        beam.Log = log;
        host.Step();
        var beamSide = log.Where(e => e.StartsWith("beam")).ToArray();
        Assert.Equal(["beam+plate1", "beam+plate2", "beam+plate3", "beam+plate4"], beamSide);
    }

    // The randomized cross-check: a crowd of spheres, capsules and boxes on a few layers, half of
    // them packed into one small swarm, stepped for a while with small moves, teleports and
    // switches on and off. Every step's enters and exits must be exactly what testing every
    // pair would give.

    private const int CrowdLayers = 4;

    private sealed class Member
    {
        public required GameObject Object;
        public required Collider Collider;
        public int Generation;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ACrowdMatchesTheAllPairsAnswerEveryStep(int seed)
    {
        var first = RunCrowd(seed, 300, 40);
        var second = RunCrowd(seed, 300, 40);
        // Not only the same events: the same order, step after step.
        Assert.Equal(first, second);
    }

    private static List<string> RunCrowd(int seed, int count, int steps)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var random = new Random(seed);
        var ignored = new bool[CrowdLayers, CrowdLayers];
        foreach (var (a, b) in new[] { (1, 1), (3, 3), (2, 3), (0, 2) })
        {
            PhysicsQueries.IgnoreLayerCollision(a, b);
            ignored[a, b] = ignored[b, a] = true;
        }
        var log = new List<string>();
        var members = new List<Member>();
        for (int i = 0; i < count; i++) members.Add(AddMember(i, random, log));

        var previous = new HashSet<(string, string)>();
        var allEvents = new List<string>();
        for (int step = 0; step < steps; step++)
        {
            foreach (var m in members) Shake(m, random);
            log.Clear();
            host.Step();

            var now = TouchingPairs(members, ignored);
            var expectedEnters = now.Except(previous).SelectMany(Both).Order().ToList();
            var expectedExits = previous.Except(now).Where(p => Alive(p, members)).SelectMany(Both).Order().ToList();
            Assert.Equal(expectedEnters, log.Where(e => e.Contains('+')).Select(e => e.Replace('+', '|')).Order().ToList());
            Assert.Equal(expectedExits, log.Where(e => e.Contains('-')).Select(e => e.Replace('-', '|')).Order().ToList());
            allEvents.AddRange(log);
            allEvents.Add("step " + step);
            previous = now;
            CheckQueries(members, random);
        }
        return allEvents;
    }

    /// <summary>
    /// Sphere queries and rays over the same crowd, after volumes were switched off and on:
    /// what they find must be what testing every volume of the masked layers finds.
    /// </summary>
    private static void CheckQueries(List<Member> members, Random random)
    {
        var results = new Collider[members.Count];
        for (int q = 0; q < 4; q++)
        {
            var center = RandomIn(random, new Vector3(6f, 1f, 12f));
            float radius = 0.5f + 2f * random.NextSingle();
            int mask = 1 + random.Next((1 << CrowdLayers) - 1);
            var probe = Shape.Capsule(center, center, radius);
            var expected = members
                .Where(m => m.Object.ActiveSelf && (mask & (1 << m.Object.Layer)) != 0)
                .Where(m => { m.Collider.GetShape(out var s); return Shape.Overlap(probe, s); })
                .Select(m => m.Object.Name).Order().ToList();
            int n = PhysicsQueries.OverlapSphereNonAlloc(center, radius, results, mask);
            Assert.Equal(expected, results.Take(n).Select(c => c.Name).Order().ToList());

            if (PhysicsQueries.Raycast(center, RandomIn(random, Vector3.One), out var hit, 30f, mask))
            {
                Assert.True(hit.Collider.GameObject.ActiveSelf);
                Assert.NotEqual(0, mask & (1 << hit.Collider.GameObject.Layer));
            }
        }
    }

    private static IEnumerable<string> Both((string, string) p) => [p.Item1 + "|" + p.Item2, p.Item2 + "|" + p.Item1];

    /// <summary>An exit is told only while both volumes are on with the ids they had when they met.</summary>
    private static bool Alive((string, string) pair, List<Member> members) =>
        members.Any(m => Id(m) == pair.Item1) && members.Any(m => Id(m) == pair.Item2);

    // A volume switched off and on again is a new volume for contacts: its name carries the generation.
    private static string Id(Member m) => m.Object.ActiveSelf ? m.Object.Name : "";

    private static Member AddMember(int i, Random random, List<string> log)
    {
        bool swarm = i % 2 == 0;
        int layer = swarm ? 3 : random.Next(CrowdLayers);
        var go = new GameObject($"m{i}g0") { Layer = layer };
        go.Transform.Position = swarm ? RandomIn(random, new Vector3(1f, 0.5f, 1f)) : RandomIn(random, new Vector3(12f, 2f, 25f));
        go.Transform.Rotation = Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random) + 0.01f));
        Collider collider;
        switch (random.Next(3))
        {
            case 0:
                var s = go.AddComponent<SphereCollider>();
                s.Radius = 0.1f + 0.4f * random.NextSingle();
                collider = s;
                break;
            case 1:
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.1f + 0.3f * random.NextSingle();
                c.Height = 0.5f + 2f * random.NextSingle();
                c.Direction = random.Next(3);
                collider = c;
                break;
            default:
                var b = go.AddComponent<BoxCollider>();
                // Now and then a long one, across many others.
                b.Size = random.Next(10) == 0
                    ? new Vector3(0.3f, 0.3f, 15f)
                    : new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle());
                collider = b;
                break;
        }
        collider.IsTrigger = random.Next(5) != 0;
        var recorder = go.AddComponent<Recorder>();
        recorder.Log = log;
        return new Member { Object = go, Collider = collider };
    }

    private static float Next(Random random) => random.NextSingle() * 2f - 1f;

    private static Vector3 RandomIn(Random random, Vector3 half) =>
        new(Next(random) * half.X, Next(random) * half.Y, Next(random) * half.Z);

    /// <summary>Small moves (never enough to sweep), now and then a teleport or a switch off and on.</summary>
    private static void Shake(Member m, Random random)
    {
        int roll = random.Next(100);
        if (roll < 3)
        {
            bool on = !m.Object.ActiveSelf;
            if (on)
            {
                m.Generation++;
                m.Object.Name = m.Object.Name[..m.Object.Name.LastIndexOf('g')] + "g" + m.Generation;
            }
            m.Object.SetActive(on);
            return;
        }
        if (roll < 6)
        {
            m.Object.Transform.Position = RandomIn(random, new Vector3(6f, 1f, 12f));
            m.Collider.ResetSweep();
            return;
        }
        if (roll < 50)
        {
            m.Object.Transform.Position += RandomIn(random, new Vector3(0.02f));
        }
    }

    private static HashSet<(string, string)> TouchingPairs(List<Member> members, bool[,] ignored)
    {
        var on = members.Where(m => m.Object.ActiveSelf).ToList();
        var shapes = on.Select(m => { m.Collider.GetShape(out var s); return s; }).ToList();
        var pairs = new HashSet<(string, string)>();
        for (int i = 0; i < on.Count; i++)
            for (int j = i + 1; j < on.Count; j++)
            {
                if (!on[i].Collider.IsTrigger && !on[j].Collider.IsTrigger) continue;
                if (ignored[on[i].Object.Layer, on[j].Object.Layer]) continue;
                if (!Shape.Overlap(shapes[i], shapes[j])) continue;
                string a = on[i].Object.Name, b = on[j].Object.Name;
                pairs.Add(string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a));
            }
        return pairs;
    }
}
