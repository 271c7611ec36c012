/*
 * Checks text look-ups through LocalizationSettings: the selected locale's text, and what comes
 * back and gets logged when a key, a table, a file or a format is bad. A test starts a GameHost,
 * which begins in English here, and then looks texts up by the default table, by table name or
 * asynchronously. Tests with their own tables create a TempAssets after the host and before the
 * first look-up of that table, and its disposal lifts the folder override again. CountLines
 * searches Log.Captured, so the exact counts hold only while no matching line from elsewhere is
 * captured.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;

namespace Lanebow.Platform.Tests.Localization;

public class LookUpTests
{
    /// <summary>
    /// Shared by the rows of both locales, because DemoChinese must read the same in the English
    /// and the Chinese table.
    /// </summary>
    private const string Chinese = "一路向前，射出你的传奇！";

    [Theory]
    [InlineData("en", "DemoTitle", "Lanebow")]
    [InlineData("en", "DemoSubtitle", "Bows up, hero!")]
    [InlineData("en", "DemoButton", "Play a sound")]
    [InlineData("en", "DemoChinese", Chinese)]
    [InlineData("zh-Hans", "DemoTitle", "Lanebow")]
    [InlineData("zh-Hans", "DemoSubtitle", "举起弓，英雄！")]
    [InlineData("zh-Hans", "DemoButton", "播放声音")]
    [InlineData("zh-Hans", "DemoChinese", Chinese)]
    public void Sync_and_async_look_ups_give_the_selected_locales_text(string locale, string key, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.True(LocalizationSettings.TrySelectLocale(locale));

        // The key-only form must end up in "General terms", so both calls have to give the same
        // text.
        Assert.Equal(expected, LocalizationSettings.GetLocalizedString(key));
        Assert.Equal(expected, LocalizationSettings.GetLocalizedString("General terms", key));

        LocalizationOperation<string> operation = LocalizationSettings.GetLocalizedStringAsync("General terms", key);
        string? completedWith = null;
        // The handler is attached after the call has returned and nothing waits before the
        // asserts, so an operation that is already finished must still call a late handler.
        operation.Completed += op => completedWith = op.Result;
        Assert.True(operation.IsDone);
        Assert.Equal(expected, operation.Result);
        Assert.Equal(expected, completedWith);
        // A right text is not enough: the look-ups must also get there without reporting a gap.
        Assert.False(Log.Contains("No translation"));
    }

    [Fact]
    public void A_missing_key_gives_a_clear_text_and_is_logged_once()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });

        // Three routes to one gap: default table, named table and async. They must share one
        // fallback text and one log line, so the record of what was reported cannot be kept per
        // route.
        string first = LocalizationSettings.GetLocalizedString("NoSuchKey");
        string second = LocalizationSettings.GetLocalizedString("General terms", "NoSuchKey");
        string async = LocalizationSettings.GetLocalizedStringAsync("NoSuchKey").Result;

        Assert.Equal("No translation found for 'NoSuchKey' in General terms", first);
        Assert.Equal(first, second);
        Assert.Equal(first, async);
        Assert.Equal(1, CountLines("NoSuchKey"));

        // Each language reports its own gaps.
        LocalizationSettings.TrySelectLocale("zh-Hans");
        // The English line from above is still captured, so the count goes from 1 to 2 and not
        // back to 1.
        LocalizationSettings.GetLocalizedString("NoSuchKey");
        Assert.Equal(2, CountLines("NoSuchKey"));
    }

    [Fact]
    public void A_missing_table_is_logged_once_and_answers_every_key_with_the_fallback()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });

        string text = LocalizationSettings.GetLocalizedString("Menu words", "Start");
        // A second key of the same absent table. Its text is not needed; the call is there to show
        // that it adds no second error.
        LocalizationSettings.GetLocalizedString("Menu words", "Quit");

        Assert.Equal("No translation found for 'Start' in Menu words", text);
        // An absent file still yields a table object rather than null, so callers can ask it for
        // keys. Loaded is what tells it apart from a file that was read.
        StringTable table = LocalizationSettings.StringDatabase.GetTable("Menu words");
        Assert.False(table.Loaded);
        Assert.Equal(0, table.Count);
        Assert.Equal(1, CountLines("Menu words' for locale 'en' was not found", LogLevel.Error));
    }

    /// <summary>
    /// The rows fail at different stages: the first and the last are not complete JSON, while the
    /// second parses well but has an array at its root.
    /// </summary>
    [Theory]
    [InlineData("{ \"A\": \"one\", ", "could not be read")]
    [InlineData("[ \"A\", \"B\" ]", "must be a JSON object")]
    [InlineData("", "could not be read")]
    public void A_broken_table_file_logs_an_error_and_is_empty(string json, string logged)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Table returns the TempAssets itself, so the using covers the folder even though the call
        // is chained.
        using var assets = new TempAssets().Table("en", "Broken", json);

        string text = LocalizationSettings.GetLocalizedString("Broken", "A");

        Assert.Equal("No translation found for 'A' in Broken", text);
        Assert.Equal(0, LocalizationSettings.StringDatabase.GetTable("Broken").Count);
        // The look-up and GetTable both ask for the table, yet one error is expected, so a failed
        // load must not be reported again on the next request.
        Assert.Equal(1, CountLines(logged, LogLevel.Error));
    }

    [Fact]
    public void Bad_entries_are_left_out_and_the_rest_of_the_table_loads()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Seven properties with six names go in and four keys come out. A number and an object
        // without a text are dropped, an unknown property does not cost the entry its text, and
        // the later of two equal names wins.
        using var assets = new TempAssets().Table("en", "Mixed", """
            {
              // comments and trailing commas are fine
              "Plain": "Plain text {with braces}",
              "Number": 42,
              "NoText": { "smart": true },
              "Typo": { "text": "kept", "smrat": true },
              "Twice": "first",
              "Twice": "second",
              "Smart": { "text": "{0} arrows", "smart": true, "comment": "a count" },
            }
            """);

        StringTable table = LocalizationSettings.StringDatabase.GetTable("Mixed");

        Assert.True(table.Loaded);
        // Sorted first, so the test does not depend on the order in which the table hands out its
        // keys. In ordinal order "Twice" comes before "Typo", as w sorts before y.
        Assert.Equal(new[] { "Plain", "Smart", "Twice", "Typo" }, table.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal("Plain text {with braces}", LocalizationSettings.GetLocalizedString("Mixed", "Plain"));
        Assert.Equal("second", LocalizationSettings.GetLocalizedString("Mixed", "Twice"));
        Assert.Equal("kept", LocalizationSettings.GetLocalizedString("Mixed", "Typo"));
        Assert.Equal("3 arrows", LocalizationSettings.GetLocalizedString("Mixed", "Smart", 3));
        Assert.Equal("a count", table.GetEntry("Smart")!.Comment);
        // Kept entries leave a trace too: "Typo" and "Twice" load, but the misspelt property and
        // the repeated name must be named in the log.
        Assert.True(Log.Contains("'Number'"));
        Assert.True(Log.Contains("'NoText'"));
        Assert.True(Log.Contains("'smrat'"));
        Assert.True(Log.Contains("'Twice' appears twice"));
    }

    /// <summary>
    /// The rows are a smart text with an unclosed brace, a smart text whose name nothing supplies,
    /// and a plain text that breaks at its second placeholder. The last must come back whole, not
    /// half filled as "Score 1 of {1".
    /// </summary>
    [Theory]
    [InlineData("{ \"text\": \"Hello {name\", \"smart\": true }", new object[0], "Hello {name")]
    [InlineData("{ \"text\": \"Hello {name}\", \"smart\": true }", new object[0], "Hello {name}")]
    [InlineData("\"Score {0} of {1\"", new object[] { 1, 2 }, "Score {0} of {1")]
    public void A_text_that_cannot_be_formatted_shows_raw_and_is_logged_once(string entry, object[] args, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The entry is spliced in as raw JSON, so a row can pass either an object or a quoted
        // string, quotes included.
        using var assets = new TempAssets().Table("en", "Faulty", "{ \"Bad\": " + entry + " }");

        Assert.Equal(expected, LocalizationSettings.GetLocalizedString("Faulty", "Bad", args));
        // The same call again must fail the same way without adding a second error.
        Assert.Equal(expected, LocalizationSettings.GetLocalizedString("Faulty", "Bad", args));
        Assert.Equal(1, CountLines("'Bad' in Faulty (en) could not be formatted", LogLevel.Error));
    }

    [Fact]
    public void A_plain_entry_is_formatted_only_when_arguments_are_given()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        using var assets = new TempAssets().Table("en", "Words", "{ \"Score\": \"Score: {0}\" }");

        // Without arguments the braces are ordinary text; the argument 7 turns the same entry into
        // "Score: 7".
        Assert.Equal("Score: {0}", LocalizationSettings.GetLocalizedString("Words", "Score"));
        Assert.Equal("Score: 7", LocalizationSettings.GetLocalizedString("Words", "Score", 7));
    }

    [Fact]
    public void Repeated_look_ups_of_plain_texts_and_missing_keys_allocate_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        LocalizationSettings.TrySelectLocale("zh-Hans");
        // Warm-up: loading the table, building the fallback text and logging the gap may all
        // allocate, so they have to happen before the measurement starts.
        for (int i = 0; i < 3; i++)
        {
            LocalizationSettings.GetLocalizedString("DemoSubtitle");
            LocalizationSettings.GetLocalizedString("General terms", "Missing");
        }

        // The counter covers the current thread, so work on other threads does not disturb it.
        // Keep asserts and string building out of the measured loop, since their own allocations
        // would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            LocalizationSettings.GetLocalizedString("DemoSubtitle");
            LocalizationSettings.GetLocalizedString("General terms", "Missing");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Compares references, not contents: repeated look-ups must hand out one stored string.
        Assert.Same(LocalizationSettings.GetLocalizedString("DemoSubtitle"), LocalizationSettings.GetLocalizedString("DemoSubtitle"));
    }

    /// <summary>
    /// Counts captured lines that contain the text by ordinal comparison. A null level accepts
    /// lines of any level, and a line holding the text twice still counts once.
    /// </summary>
    internal static int CountLines(string text, LogLevel? level = null)
    {
        int count = 0;
        foreach (LogLine line in Log.Captured)
        {
            if ((level is null || line.Level == level) && line.Message.Contains(text, StringComparison.Ordinal)) count++;
        }
        return count;
    }
}
