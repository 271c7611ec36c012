/*
 * Checks how LocalizedString fills smart texts from its own variables, positional arguments and
 * the persistent variable groups, and when it calls StringChanged. Subscribing delivers the
 * current text at once; after that a changed variable, group or reference delivers a new one. The
 * tests record these calls and assert straight after the change, so delivery has to happen within
 * the assignment. The expected counts include that first delivery.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;

namespace Lanebow.Platform.Tests.Localization;

public class SmartStringTests
{
    [Theory]
    [InlineData("en", "Health potion: +120 HP")]
    [InlineData("zh-Hans", "生命药水：+120 生命值")]
    public void A_local_variable_is_formatted_into_the_demo_health_text(string locale, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        LocalizationSettings.TrySelectLocale(locale);
        // The indexer name has to match the placeholder name in the table's text, in both locales.
        var title = new LocalizedString("General terms", "DemoHealth") { ["healthAmount"] = new IntVariable { Value = 120 } };

        Assert.Equal(expected, title.GetLocalizedString());
        Assert.Equal(expected, title.GetLocalizedStringAsync().Result);
    }

    [Fact]
    public void Changing_a_variable_refreshes_a_listener_only_when_the_value_really_changes()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var amount = new IntVariable { Value = 120 };
        var title = new LocalizedString("General terms", "DemoHealth") { ["healthAmount"] = amount };
        var seen = new List<string>();
        // Held in a variable so that the removal below names the same delegate that was added.
        Action<string> listener = seen.Add;

        title.StringChanged += listener;
        amount.Value = 150;
        // Setting 150 again is no change. Two texts are expected: the one from subscribing at 120
        // and the one from the step to 150.
        amount.Value = 150;

        Assert.Equal(["Health potion: +120 HP", "Health potion: +150 HP"], seen);

        title.StringChanged -= listener;
        // With the listener gone the list must stay at two entries, although the variable still
        // belongs to the string.
        amount.Value = 10;
        Assert.Equal(2, seen.Count);
        Assert.False(title.HasChangeHandler);
    }

    [Fact]
    public void Replacing_a_variable_follows_the_new_one_and_forgets_the_old()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var old = new IntVariable { Value = 1 };
        var title = new LocalizedString("General terms", "DemoHealth") { ["healthAmount"] = old };
        string? last = null;
        int calls = 0;
        // The calls add up to three: one on subscribing, one for the replacement and one when the
        // replacement changes to 3.
        title.StringChanged += s => { last = s; calls++; };

        var replacement = new IntVariable { Value = 2 };
        title["healthAmount"] = replacement;
        Assert.Equal("Health potion: +2 HP", last);

        // The replaced variable must be let go; if it were still followed, this would make a third
        // call too early.
        old.Value = 99;
        Assert.Equal(2, calls);
        replacement.Value = 3;
        Assert.Equal("Health potion: +3 HP", last);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Float_string_and_positional_values_format_in_the_locales_culture()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Both files go into one temporary folder, so the locale can change later in the test
        // without new assets.
        using var assets = new TempAssets()
            .Table("en", "Hud", """{ "Speed": { "text": "{who} runs at {speed:0.0} m/s, {0} arrows", "smart": true } }""")
            .Table("zh-Hans", "Hud", """{ "Speed": { "text": "{who}以 {speed:0.0} 米/秒奔跑，{0} 支箭", "smart": true } }""");
        var line = new LocalizedString("Hud", "Speed")
        {
            ["who"] = new StringVariable { Value = "Ann" },
            ["speed"] = new FloatVariable { Value = 2.25f },
        };
        // Arguments supplies {0} when a call brings no values of its own. A call with 5 uses that
        // instead, and the 12 comes back afterwards, so passed values must not be stored. The
        // speed 2.25 shows as 2.3 because the format 0.0 rounds the half up here.
        line.Arguments = [12];

        Assert.Equal("Ann runs at 2.3 m/s, 12 arrows", line.GetLocalizedString());
        Assert.Equal("Ann runs at 2.3 m/s, 5 arrows", line.GetLocalizedString(5));
        LocalizationSettings.TrySelectLocale("zh-Hans");
        Assert.Equal("Ann以 2.3 米/秒奔跑，12 支箭", line.GetLocalizedString());
    }

    [Fact]
    public void A_persistent_variable_is_read_by_any_smart_string_and_its_change_refreshes_listeners()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        using var assets = new TempAssets().Table("en", "Menu", """
            { "Welcome": { "text": "Welcome, {steam-settings.player-name}!", "smart": true },
              "Other": { "text": "Bye, {steam-settings.player-name}.", "smart": true } }
            """);
        var name = new StringVariable { Value = "Ann" };
        // The two names are the two halves of {steam-settings.player-name}: the group before the
        // dot and its member after it.
        LocalizationSettings.PersistentVariables["steam-settings"] = new VariablesGroup { ["player-name"] = name };

        // No LocalizedString is involved here, so a plain look-up must reach the persistent
        // variables as well.
        Assert.Equal("Bye, Ann.", LocalizationSettings.GetLocalizedString("Menu", "Other"));
        Assert.Same(name, LocalizationSettings.PersistentVariables["steam-settings"]["player-name"]);

        var welcome = new LocalizedString("Menu", "Welcome");
        string? shown = null;
        welcome.StringChanged += s => shown = s;
        Assert.Equal("Welcome, Ann!", shown);

        // The string knows this variable only by way of the group, so the change has to travel
        // through the group to the listener.
        name.Value = "Bo";
        Assert.Equal("Welcome, Bo!", shown);

        // A new member of the group is a change of the group as well.
        LocalizationSettings.PersistentVariables["steam-settings"]["player-name"] = new StringVariable { Value = "Cy" };
        Assert.Equal("Welcome, Cy!", shown);
    }

    [Fact]
    public void A_string_shown_before_its_persistent_group_exists_recovers_when_the_group_is_added()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        using var assets = new TempAssets().Table("en", "Menu", """{ "Welcome": { "text": "Welcome, {steam-settings.player-name}!", "smart": true } }""");
        var welcome = new LocalizedString("Menu", "Welcome");
        string? shown = null;
        welcome.StringChanged += s => shown = s;
        // With the group absent the raw text is delivered and the failure logged, and the
        // subscription stays alive.
        Assert.Equal("Welcome, {steam-settings.player-name}!", shown);
        Assert.True(Log.Contains("'Welcome' in Menu (en) could not be formatted"));

        // The failed format found no variable to follow, so adding the group must itself trigger
        // the refresh.
        LocalizationSettings.PersistentVariables.Add("steam-settings", new VariablesGroup { ["player-name"] = new StringVariable { Value = "Ann" } });

        Assert.Equal("Welcome, Ann!", shown);
    }

    [Fact]
    public void Changing_the_reference_of_a_listened_string_delivers_the_new_text()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var text = new LocalizedString("General terms", "DemoTitle");
        var seen = new List<string>();
        text.StringChanged += seen.Add;

        text.TableEntryReference = "DemoButton";
        // Table and entry change in one call and must bring one delivery, not two: three texts in
        // all with those from subscribing and from the line above.
        text.SetReference("", "DemoSubtitle");

        Assert.Equal(["Lanebow", "Play a sound", "Bows up, hero!"], seen);
    }
}
