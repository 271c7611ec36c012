/*
 * Pins down the maths helpers: rotations from Quat, smoothing and wrapping from Mathf, and random
 * draws from Rand. Results are compared with small tolerances or to a number of decimals, as the
 * arithmetic is in single precision. Rand keeps shared state, so tests that draw from it call
 * InitState first to get the same sequence on every run.
 */
using System.Numerics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Platform.Tests.Maths;

public class MathTests
{
    [Theory]
    // forward, expected yaw (degrees, clockwise seen from above in a left-handed world)
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    public void LookRotationTurnsForwardOntoTheDirection(float x, float y, float z, float yaw)
    {
        var dir = new Vector3(x, y, z);
        var q = Quat.LookRotation(dir);
        // Local forward is +Z, so turning it must give back the direction asked for.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f, $"{forward}");
        // The forward check alone would let any roll pass; comparing with a pure yaw rules that
        // out.
        Assert.True(Quat.Angle(q, Quat.Euler(0, yaw, 0)) < 0.01f);
        // The right hand stays level with x for a level look.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, -0.5f, 0.1f, 0.3f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -3f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 2f)]
    public void FromToCarriesOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        // The second vector need not have unit length, so only its direction may matter. The third
        // row is a half turn, from up to down, where the cross product is zero and offers no axis.
        Vector3 a = new(ax, ay, az), b = new(bx, by, bz);
        Quaternion q = Quat.FromTo(a, b);
        Vector3 turned = Quat.Rotate(q, Vector3.Normalize(a));
        Assert.True(Vector3.Distance(Vector3.Normalize(b), turned) < 1e-5f, $"{a} turned to {turned}, not along {b}");
        Assert.Equal(1f, q.Length(), 5);
        // A zero vector has no direction, and the expected answer is no rotation, not NaN.
        Assert.Equal(Quaternion.Identity, Quat.FromTo(Vector3.Zero, b));
    }

    [Fact]
    public void AngleBetweenRotations()
    {
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, Quat.Euler(0, 90, 0)), 3);
        // Both turn about x, so the angle between them is 75 - 30 = 45.
        Assert.Equal(45f, Quat.Angle(Quat.Euler(30, 0, 0), Quat.Euler(75, 0, 0)), 3);
        // q and -q are the same rotation.
        var q = Quat.Euler(10, 20, 30);
        Assert.Equal(0f, Quat.Angle(q, Quaternion.Negate(q)), 3);
    }

    [Fact]
    public void NormalisedLerpStaysUnitAndSmoothDampSettles()
    {
        // A plain average would be too short: the two quaternions lie 85 degrees apart, which
        // gives a length of about 0.74, so the result has to be normalised.
        var mid = Quat.Lerp(Quaternion.Identity, Quat.Euler(0, 170, 0), 0.5f);
        Assert.Equal(1f, mid.Length(), 4);

        float value = 0f, velocity = 0f;
        // 600 steps of 1/60 s are 10 seconds, over thirty times the smoothing time of 0.3. The
        // velocity must be carried from step to step.
        for (int i = 0; i < 600; i++) value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.Equal(10f, value, 3);
        Assert.True(value <= 10.0001f, "critically damped smoothing never overshoots");
    }

    /// <summary>
    /// 5.5 loses two lengths and gives 1.5. -0.5 gains one and also gives 1.5, where the % operator
    /// would keep it negative. 4 gives 0, as the length itself is outside the range.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    [Fact]
    public void RandomRangesExcludeTheIntegerUpperBoundAndIncludeFloatBounds()
    {
        Rand.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = Rand.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            float f = Rand.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // 0, 1 and 2 must all have come up, so the upper bound is left out without losing the
        // value below it.
        Assert.Equal(3, seen.Count);
        // Equal bounds return that bound, even for integers, where the upper one is otherwise
        // excluded.
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.Equal(2f, Rand.Range(2f, 2f));

        for (int i = 0; i < 1000; i++)
        {
            Assert.True(Rand.InsideUnitSphere.Length() <= 1f + 1e-5f);
            Assert.Equal(1f, Rand.OnUnitSphere.Length(), 4);
            Assert.True(Rand.InsideUnitCircle.Length() <= 1f + 1e-5f);
        }
    }

    [Fact]
    public void SeedMakesDrawsRepeatable()
    {
        Rand.InitState(42);
        // ToArray makes the draws happen now; a lazy query would run after the second InitState.
        var a = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
