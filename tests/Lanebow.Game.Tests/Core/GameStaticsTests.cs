/*
 * Guards the state that outlives a host. One test walks the game assembly by reflection and lists
 * the classes that have changeable static fields or properties but no reset method of their own;
 * the others create hosts and check the scenes registered and the language chosen.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lanebow.Game;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Core;

public class GameStaticsTests
{
    /// <summary>
    /// A class-wide field that no ResetStatics puts back would leak one test's (or one run's)
    /// state into the next host.
    /// </summary>
    [Fact]
    public void EveryClassWithMutableStaticStateCanBeReset()
    {
        var missing = new List<string>();
        foreach (var type in typeof(LanebowGame).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsEnum || type.IsDefined(typeof(ContentCacheAttribute))) continue;
            if (type == typeof(GameStatics) || type == typeof(LanebowGame)) continue;
            // Constants and readonly fields are left out, so a readonly list does not count,
            // whatever its contents do.
            var mutable = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.IsDefined(typeof(ContentCacheAttribute)))
                .ToList();
            // The hidden field behind a static property is marked as compiler generated and so is
            // missed by the filter above; it is found by its name instead. A property without a
            // setter has a readonly field and does not count.
            bool hasAutoProperty = type.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(f => !f.IsInitOnly && f.Name.Contains("k__BackingField"));
            if (mutable.Count == 0 && !hasAutoProperty) continue;
            // DeclaredOnly means that a reset inherited from a base class is not enough, and the
            // method must take no parameters.
            if (type.GetMethod(GameStatics.ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) is null)
                missing.Add($"{type.FullName}: {string.Join(", ", mutable.Select(f => f.Name))}");
        }
        Assert.True(missing.Count == 0, "Without ResetStatics: " + string.Join("; ", missing));
    }

    [Fact]
    public void CreateHostRegistersBothScenes()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        Assert.True(SceneManager.IsRegistered(LanebowGame.MainMenuScene));
        Assert.True(SceneManager.IsRegistered(LanebowGame.RunScene));
        host.LoadScene(LanebowGame.RunScene);
        host.Run(10);
        Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
    }
}

public class HostLanguageTests
{
    /// <summary>
    /// No language and an unknown code both fall back to English.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("xx", "en")]
    public void HostStartsInTheRequestedLanguage(string? requested, string expected)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1, Language = requested });
        Assert.Equal(expected, Lanebow.Platform.Localization.LocalizationSettings.SelectedLocale?.Code);
    }
}
