/*
 * Checks how the player's language is found: Choose takes the culture's name and a function that
 * looks up environment variables, so the order can be tested without touching the real
 * environment. The last test follows the result into the host options.
 */
namespace Lanebow.Desktop.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("de-DE", "fr_FR.UTF-8", "de-DE")] // the culture .NET made of the locale wins
    [InlineData("", "fr_FR.UTF-8", "fr_FR.UTF-8")] // a locale .NET could not map is read as written
    [InlineData("", null, null)]
    public void The_system_s_language_is_its_ui_culture_else_the_posix_locale(string culture, string? lang, string? expected)
    {
        Assert.Equal(expected, SystemLanguage.Choose(culture, name => name == "LANG" ? lang : null));
    }

    [Fact]
    public void The_posix_variables_are_read_in_their_order_of_precedence()
    {
        // An empty LC_ALL counts as unset, so LC_MESSAGES answers; once LC_ALL has a value it wins
        // over both others.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "ja_JP.UTF-8", ["LANG"] = "ko_KR.UTF-8" };
        Assert.Equal("ja_JP.UTF-8", SystemLanguage.Choose("", name => env.GetValueOrDefault(name)));
        env["LC_ALL"] = "ru_RU.UTF-8";
        Assert.Equal("ru_RU.UTF-8", SystemLanguage.Choose("", name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Only_the_windowed_game_follows_the_system_s_language()
    {
        var options = new DesktopOptions { Lang = "fr" };
        // Without a window the system's language stays null, so a headless run does not vary with
        // the machine's locale.
        Assert.Null(HeadlessRunner.ToHostOptions(options, headless: true).SystemLanguage);
        Assert.Equal(SystemLanguage.Detect(), HeadlessRunner.ToHostOptions(options, headless: false).SystemLanguage);
        Assert.Equal("fr", HeadlessRunner.ToHostOptions(options, headless: false).Language);
    }
}
