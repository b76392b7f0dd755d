/*
 * Covers the path of a message from a writer, through the category and settings checks, to the
 * formatted line. Each logger gets a fixed clock and a recording engine log, and most tests add a
 * plugin that keeps messages so that they can be inspected. The last test uses the static entry
 * point instead and checks how categories are named and shared.
 */
using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Logging;

public sealed class LogLineTests
{
    /// <summary>
    /// The single-digit month, day, minute and second make missing zero padding visible in the
    /// expected text.
    /// </summary>
    private static readonly DateTime MessageTime = new(2024, 5, 1, 14, 3, 7, DateTimeKind.Local);

    /// <summary>
    /// Finnish writes times with dots and Saudi Arabic defaults to another calendar, so these rows
    /// fail if the timestamp follows the current culture. The colour rows show tags around a Custom
    /// line that has a colour, but none around a Critical line that has one.
    /// </summary>
    public static TheoryData<string, LogLevel, string?, bool, bool, string> Lines => new()
    {
        { "fi-FI", LogLevel.Debug, null, true, false, "[BV] [2024-05-01 14:03:07] [Debug] [Global] x" },
        { "ar-SA", LogLevel.Info, null, true, false, "[BV] [2024-05-01 14:03:07] [Info] [Global] x" },
        { "de-DE", LogLevel.Fatal, null, false, false, "[BV] [Fatal] [Global] x" },
        { "en-US", LogLevel.Warning, null, true, true, "[BV] [2024-05-01 14:03:07] [Warning] x" },
        { "fi-FI", LogLevel.Custom, BVLogger.DEFAULT_MOCK_LOG_COLOR, true, false, "<color=#ff00ffff>[BV] [2024-05-01 14:03:07] [1] [Global] x</color>" },
        { "fi-FI", LogLevel.Custom, null, true, false, "[BV] [2024-05-01 14:03:07] [1] [Global] x" },
        { "fi-FI", LogLevel.Critical, "#ff0000ff", true, false, "[BV] [2024-05-01 14:03:07] [Critical] [Global] x" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void BuildMessage_Should_Give_The_Exact_Line_Under_Any_Culture(string culture, LogLevel level, string? color, bool timestamp, bool categoryManually, string expected)
    {
        var logger = new BVLogger(() => MessageTime, new RecordingLog());
        var kept = new TestPlugin();
        logger.Plugins.AddPlugin(kept);
        logger.Settings.timestamp = timestamp;
        logger.Settings.formatCategoryManually = categoryManually;

        // Both logging and building the line run inside the culture, so formatting is covered
        // whichever step performs it.
        var line = Cultures.In(culture, () =>
        {
            logger.Writer("Global").Log(level, "x", color);
            return kept.Pop()!.BuildMessage();
        });

        Assert.Equal(expected, line);
    }

    [Fact]
    public void Writer_Should_Pass_Verbose_Only_Once_A_Rule_Switches_It_On()
    {
        var logger = new BVLogger(() => MessageTime, new RecordingLog());
        var kept = new TestPlugin();
        logger.Plugins.AddPlugin(kept);
        var writer = logger.Writer("Global");

        writer.Verbose("hidden");
        writer.Debug("shown");
        // The writer was obtained before this rule, so its next call passes only if the rule
        // reaches the category it already holds.
        logger.AddRule("Global.verbose=true");
        writer.Verbose("now shown");

        Assert.Equal(["shown", "now shown"], kept.stack.Select(f => f.message));
    }

    [Fact]
    public void Writer_Should_Pass_Nothing_When_The_Configuration_Is_Disabled()
    {
        var logger = new BVLogger(() => MessageTime, new RecordingLog());
        var kept = new TestPlugin();
        logger.Plugins.AddPlugin(kept);
        logger.Settings.enabled = false;

        // Fatal is on by default, so only the disabled configuration can be what stops this
        // message.
        logger.Writer("Global").Fatal("x");

        Assert.Null(kept.Pop());
    }

    [Fact]
    public void Writer_Should_Get_The_Default_Native_Back_End_When_No_Plugin_Was_Added()
    {
        var logger = new BVLogger(() => MessageTime, new RecordingLog());

        logger.Writer("Global").Info("discarded");

        var native = Assert.IsType<PlatformNativeLoggerPlugin>(Assert.Single(logger.Plugins.plugins));
        Assert.IsType<PlatformNativeLoggerMock>(native.platformBackend);
    }

    [Fact]
    public void GetLogWriter_Should_Name_The_Category_By_Full_Or_Simple_Type_Name_And_Refuse_An_Empty_Name()
    {
        using var host = new TestHost();
        Assert.Equal(typeof(LogLineTests).FullName, BVLogger.GetLogWriter(typeof(LogLineTests), true).category.GetName());
        Assert.Equal(nameof(LogLineTests), BVLogger.GetLogWriter(typeof(LogLineTests), false).category.GetName());
        // ArgumentException appends the parameter name in parentheses to its message; the split
        // cuts that off before comparing.
        Assert.Equal("Category cannot be empty or null.", Assert.Throws<ArgumentException>(() => BVLogger.GetLogWriter(string.Empty)).Message.Split(" (")[0]);
        Assert.Same(BVLogger.GetLogWriter("Shared.Category").category, BVLogger.GetLogWriter("Shared.Category").category);
    }
}
