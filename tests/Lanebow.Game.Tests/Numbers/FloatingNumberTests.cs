/*
 * Exercises the floating damage, health and text pops at two levels. The formatting, colour, scale
 * and pooling tests spawn real templates from a small pool in NumberWorld, while the last two use
 * a full run through RunFixture, where the hero's own code shows the number. Spawned numbers get
 * their amount or type first and are then told to update their text. The animation tests step the
 * host and watch position, alpha, scale and parent.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Numbers;

public class FloatingNumberTests
{
    /// <summary>A fresh game with a pool of the run's real number templates at their pool places and a holder to spawn under.</summary>
    private sealed class NumberWorld : IDisposable
    {
        /// <summary>
        /// The pool is looked up by position, so its list must match PoolIndex. Fillers take each
        /// index below healthPop, then the health and damage templates follow; this relies on
        /// damagePop coming directly after healthPop.
        /// </summary>
        public NumberWorld()
        {
            Host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
            Scene.Build(() =>
            {
                var pool = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
                for (int i = 0; i < (int)PoolIndex.healthPop; i++)
                    pool.itemsToPool.Add(new ObjectPoolItem(new Template("Unused", () => new GameObject("Unused")), 1, true));
                pool.itemsToPool.Add(new ObjectPoolItem(NumbersContent.HealthPop, 2, true));
                pool.itemsToPool.Add(new ObjectPoolItem(NumbersContent.DamagePop, 2, true));
                Pooler = pool;
                Holder = new GameObject("Holder").Transform;
                return pool;
            });
            Host.Step();
        }

        public GameHost Host { get; }

        /// <summary>
        /// Filled in by the scene callback in the constructor, hence the null-forgiving start
        /// value; the same goes for Holder.
        /// </summary>
        public ObjectPooler Pooler { get; private set; } = null!;

        public Transform Holder { get; private set; } = null!;

        /// <summary>
        /// Parents the number under Holder, which lets a test tell a number in use from one
        /// returned to the pooler. A missing object or component fails the test with a null
        /// reference.
        /// </summary>
        public T Spawn<T>(PoolIndex pool) where T : Component =>
            Pooler.SpawnFromPool(pool, Vector3.Zero, Quaternion.Identity, Holder)!.GetComponent<T>()!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A fraction below 1 keeps one decimal, so 0.96 reads -1.0 while a plain 1 reads -1. Larger
    /// amounts are rounded whole: 12.4 gives -12 and 999.6 gives -1000.
    /// </summary>
    [Theory]
    [InlineData(0.5f, DamageIndicatorType.normal, "-0.5")]
    [InlineData(12f, DamageIndicatorType.crit, "-12")]
    [InlineData(1f, DamageIndicatorType.sword, "-1")]
    [InlineData(0.96f, DamageIndicatorType.pet, "-1.0")]
    [InlineData(12.4f, DamageIndicatorType.normal, "-12")]
    [InlineData(999.6f, DamageIndicatorType.crit, "-1000")]
    public void A_damage_number_shows_its_amount_in_the_chosen_look_only(float amount, DamageIndicatorType type, string expected)
    {
        using var w = new NumberWorld();
        var number = w.Spawn<DamageIndicatorControl>(PoolIndex.damagePop);
        number.UpdateType(type);
        number.amount = amount;
        number.UpdateText(1f);

        Transform styles = number.Transform.GetChild(0);
        // The children of the first child, the numTexts array and the enum values must share one
        // order, since the type is used as an index into them. Looks not chosen must be inactive
        // and also hold empty text.
        for (int i = 0; i < 4; i++)
        {
            bool chosen = i == (int)type;
            Assert.Equal(chosen, styles.GetChild(i).GameObject.ActiveSelf);
            Assert.Same(styles.GetChild(i).GameObject.GetComponent<Text>(), number.numTexts[i]);
            Assert.Equal(chosen ? expected : "", number.numTexts[i]!.text);
        }
    }

    [Fact]
    public void The_four_looks_are_told_apart_by_colour_and_the_critical_one_is_larger()
    {
        using var w = new NumberWorld();
        var number = w.Spawn<DamageIndicatorControl>(PoolIndex.damagePop);
        number.UpdateText(1f);
        Text[] looks = number.numTexts.Select(t => t!).ToArray();
        Assert.Equal(4, looks.Select(t => t.Color).Distinct().Count());
        Assert.Equal(UIColor.White, looks[(int)DamageIndicatorType.normal].Color);
        Assert.True(looks[(int)DamageIndicatorType.crit].FontSize > looks[(int)DamageIndicatorType.normal].FontSize);
    }

    /// <summary>
    /// The expected scale is the reciprocal, 1 / 2 = 0.5 and 1 / 0.5 = 2, so a number under a
    /// scaled plate keeps its size on screen. These values are exact in floating point, which
    /// allows comparing without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    public void A_number_undoes_its_plates_scale(float plateScale, float expected)
    {
        using var w = new NumberWorld();
        var number = w.Spawn<DamageIndicatorControl>(PoolIndex.damagePop);
        number.amount = 3f;
        number.UpdateText(plateScale);
        Assert.Equal(new Vector3(expected), number.Transform.LocalScale);
    }

    /// <summary>
    /// A gain too small for one decimal still shows, as +0.0 for 0.04, and 1234.4 is rounded
    /// without being shortened.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "+0.5")]
    [InlineData(12f, "+12")]
    [InlineData(0.04f, "+0.0")]
    [InlineData(1234.4f, "+1234")]
    public void A_health_number_shows_the_gain_with_a_plus(float amount, string expected)
    {
        using var w = new NumberWorld();
        var pop = w.Spawn<TextPopAnimControl>(PoolIndex.healthPop);
        pop.amount = amount;
        pop.UpdateText();
        Assert.Equal(expected, pop.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(TextPopAnimControl.PlainPop, "+5 Damage")]
    [InlineData(TextPopAnimControl.HealthNumber, "+3")]
    public void Showing_a_pop_again_rewrites_a_health_number_but_never_a_plain_pop(int type, string expected)
    {
        using var w = new NumberWorld();
        var pop = w.Spawn<TextPopAnimControl>(PoolIndex.healthPop);
        pop.type = type;
        pop.amount = 3f;
        Text text = pop.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        text.text = "+5 Damage";

        // Switching the object off and on is the only trigger here, as UpdateText is not called. A
        // health number must rebuild its text from the amount of 3, while a plain pop must keep
        // the words written into it.
        pop.GameObject.SetActive(false);
        pop.GameObject.SetActive(true);

        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void A_health_number_rises_fades_and_goes_back_to_the_pool_when_its_animation_ends()
    {
        using var w = new NumberWorld();
        var pop = w.Spawn<TextPopAnimControl>(PoolIndex.healthPop);
        pop.amount = 4f;
        pop.UpdateText();
        Transform text = pop.Transform.GetChild(0);
        CanvasGroup fade = pop.GameObject.GetComponent<CanvasGroup>()!;

        w.Host.RunSeconds(0.3f);
        float early = text.LocalPosition.Y;
        Assert.True(early > 50f, $"risen only {early}");
        Assert.Same(w.Holder, pop.Transform.Parent);
        w.Host.RunSeconds(0.4f);
        Assert.True(text.LocalPosition.Y > early);
        Assert.True(fade.Alpha < 0.5f, $"alpha still {fade.Alpha}");
        // The three runs add up to 0.9 s, just past the 0.8 s animation, so by now the number must
        // be inactive and back under the pooler.
        w.Host.RunSeconds(0.2f);

        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Same(w.Pooler.Transform, pop.Transform.Parent);
        Assert.Equal(0, w.Holder.ChildCount);
    }

    /// <summary>
    /// The length is that of the health label after healing: 2 + 1 = 3 has one character, 40 + 1 =
    /// 41 two, and 1990 + 10 = 2000 four.
    /// </summary>
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(40f, 2)]
    [InlineData(1990f, 4)]
    public void A_stolen_health_number_stays_beside_the_health_label_for_its_whole_life(float health, int length)
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        hero.health = health;
        hero.healthStealMultiplier = 0.5f;
        // A hit of 2 heals 1 (10 for the largest health), which keeps the label's length as planned.
        hero.HealthSteal(health > 1000f ? 20f : 2f);
        // No further hit adds to it or spawns another.
        hero.healthStealMultiplier = 0f;
        Assert.Equal(length, GameManager.GetShrinkedNumber(hero.health).Length);
        // The newest number is the last child of the health canvas; the next assertion confirms
        // that it is a pop and not a label.
        Transform number = hero.healthCanvas!.GetChild(hero.healthCanvas.ChildCount - 1);
        Assert.NotNull(number.GameObject.GetComponent<TextPopAnimControl>());
        // Each character of the label moves the number 15 further left: x is -10 for one, -25 for
        // two and -55 for four.
        var beside = new Vector3(5f - 15f * length, -20f, 0f);

        int frames = 0;
        float largest = 0f;
        // Leaving the canvas or going inactive ends the loop, and the limit of 120 frames stops it
        // if the number never goes. The position is checked before each step, so the spawn frame
        // counts too.
        while (number.GameObject.ActiveInHierarchy && number.Parent == hero.healthCanvas && frames < 120)
        {
            Assert.Equal(beside, number.LocalPosition);
            largest = MathF.Max(largest, number.LocalScale.X);
            run.Host.Step();
            frames++;
        }

        // It lived its whole animation (0.8 s), popping in where it stands, then went back to the pool.
        Assert.InRange(frames, 45, 52);
        Assert.True(largest > 1.1f, $"no pop: largest scale {largest}");
        Assert.False(number.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_runs_text_pop_keeps_its_words_hides_when_done_and_stays_in_place()
    {
        using var run = new RunFixture();
        run.Hero.UpdateTextPop("+5 Damage", UIColor.Green);
        Text pop = run.Hero.popText!;
        Transform parent = pop.Transform.Parent!;
        run.Host.RunSeconds(0.5f);
        Assert.True(pop.GameObject.ActiveSelf);
        Assert.Equal("+5 Damage", pop.text);

        run.Host.RunSeconds(1.2f);
        Assert.False(pop.GameObject.ActiveSelf);
        // Unlike the pooled numbers, this text belongs to the run's own display: it is only
        // hidden, and keeps its parent and words for the next use.
        Assert.Same(parent, pop.Transform.Parent);
        Assert.Equal("+5 Damage", pop.text);
    }
}
