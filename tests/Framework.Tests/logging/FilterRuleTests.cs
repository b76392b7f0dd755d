/*
 * Checks the text rules that switch log levels on and off, first on a single category and then
 * through the logger that stores them. A rule reads as a category pattern, a dot, levels joined by
 * "|", and "=" with a value. The category tests compare all level states as a string of digits,
 * while the logger tests check that a rule reaches both existing and later categories and that a
 * malformed one leaves nothing behind.
 */
using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Logging;

public sealed class FilterRuleTests
{
    private const string MissingLevel = "Invalid rule for Logger. You should also enter a log level at the end of rule. For Example: logcategory.debug|info|verbose";
    private const string InvalidRule = "Invalid Rule. For example: category.subcategory=true";

    // States after the rule, in level order Verbose, Debug, Info, Warning, Critical, Fatal, Custom ("1" on, "0" off).
    [Theory]
    [InlineData("Global.debug|info=false", "0001111", true)]
    [InlineData("Glo*.verbose=true", "1111111", true)]
    [InlineData("*.=false", "0000000", true)]
    [InlineData("*.verbose|custom=0", "0111110", true)]
    [InlineData("  Global.fatal=0  ", "0111101", true)]
    [InlineData("Global=true", "0111111", false)]
    [InlineData("Other.debug=false", "0111111", false)]
    [InlineData("Global*.debug=false", "0111111", false)]
    [InlineData("Global.sub.debug=false", "0111111", false)]
    [InlineData("Global.debug=true", "0111111", false)]
    public void SetFilterRule_Should_Switch_The_Named_Levels_Of_A_Category_It_Concerns(string rule, string expected, bool changed)
    {
        // A new category starts as "0111111", with only Verbose off. "Global.debug|info=false"
        // clears the second and third digits and gives "0001111". The returned flag tells whether
        // a state really changed, so "Global.debug=true" gives false because Debug is already on.
        var category = new Category("Global", new RecordingLog());

        Assert.Equal(changed, category.SetFilterRule(rule));

        Assert.Equal(expected, States(category));
    }

    [Theory]
    [InlineData("x=2", InvalidRule)]
    [InlineData("Global.debug", InvalidRule)]
    [InlineData("=true", InvalidRule)]
    [InlineData("Global.=true", MissingLevel)]
    [InlineData("Global.*=true", MissingLevel)]
    public void SetFilterRule_Should_Fail_With_The_Rule_Message(string rule, string message)
    {
        var category = new Category("Global", new RecordingLog());

        var error = Assert.Throws<ArgumentException>(() => category.SetFilterRule(rule));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // A refused rule must leave the category at its starting states, with no level switched
        // before the failure.
        Assert.Equal("0111111", States(category));
    }

    [Fact]
    public void SetFilterRule_Should_Refuse_A_Level_Named_Twice()
    {
        var error = Assert.Throws<ArgumentException>(() => new Category("Global", new RecordingLog()).SetFilterRule("Global.debug|debug=false"));

        Assert.Contains("'debug' is named twice", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetFilterRule_Should_Log_Each_Level_It_Changes_On_The_Engine_Log()
    {
        var log = new RecordingLog();

        new Category("Global", log).SetFilterRule("Global.debug|verbose=true");

        // Debug is already on, so only Verbose changes and only one line is logged, although the
        // rule names both levels.
        Assert.Equal(["info: [Category] Setting Log Level: Verbose -> YES"], log.Lines);
    }

    [Fact]
    public void A_Rule_Set_Before_A_Category_Exists_Should_Apply_When_It_Is_Made()
    {
        var logger = new BVLogger(() => DateTime.MinValue, new RecordingLog());
        // Adding a plugin up front keeps the logger from falling back to its default native back
        // end.
        logger.Plugins.AddPlugin(new TestPlugin());

        logger.AddRule("Net*.info=false");

        Assert.False(logger.Writer("Network").category.IsEnabled(LogLevel.Info));
        Assert.True(logger.Writer("Global").category.IsEnabled(LogLevel.Info));
    }

    [Theory]
    [InlineData("Global.=true")]
    [InlineData("Audio.Mixer.=false")]
    [InlineData("Global.info|info=true")]
    [InlineData("x=2")]
    public void A_Bad_Rule_Should_Be_Refused_Before_It_Is_Stored_So_Later_Categories_Still_Work(string rule)
    {
        var logger = new BVLogger(() => DateTime.MinValue, new RecordingLog());
        logger.Plugins.AddPlugin(new TestPlugin());
        // None of the rows names "Other", so the refusal cannot depend on the rule matching a
        // category that already exists.
        var existing = logger.Writer("Other");

        Assert.Throws<ArgumentException>(() => logger.AddRule(rule));

        Assert.Empty(logger.Rules);
        Assert.Equal("0111111", States(existing.category));
        // These categories are made after the refusal. Had the rule been stored, creating them
        // would apply it, so their default states show that nothing was kept.
        Assert.Equal("0111111", States(logger.Writer("Global").category));
        Assert.Equal("0111111", States(logger.Writer("Audio").category));
    }

    [Fact]
    public void A_Good_Rule_Should_Apply_To_Existing_Categories_And_Be_Kept_For_Later_Ones()
    {
        var logger = new BVLogger(() => DateTime.MinValue, new RecordingLog());
        logger.Plugins.AddPlugin(new TestPlugin());
        var early = logger.Writer("Global");

        logger.AddRule("*.warning=false");

        Assert.Equal(["*.warning=false"], logger.Rules);
        Assert.False(early.category.IsEnabled(LogLevel.Warning));
        Assert.False(logger.Writer("Late").category.IsEnabled(LogLevel.Warning));
    }

    /// <summary>
    /// Puts one digit per level in ascending enum value, so the position in the string identifies
    /// the level.
    /// </summary>
    private static string States(Category category) =>
        string.Concat(Enum.GetValues<LogLevel>().Select(l => category.IsEnabled(l) ? "1" : "0"));
}
