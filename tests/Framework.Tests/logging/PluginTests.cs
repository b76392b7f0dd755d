/*
 * Checks the output end of logging: the back end that writes system log lines, the native plugin
 * that filters before it, the container that holds plugins, and the plugin that keeps messages for
 * tests. Formatters are built by hand with a fixed time, so no logger takes part and each piece is
 * tested alone.
 */
using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Logging;

public sealed class PluginTests
{
    private static readonly DateTime MessageTime = new(2024, 5, 1, 14, 3, 7, DateTimeKind.Local);

    [Theory]
    [InlineData(LogLevel.Verbose, "v")]
    [InlineData(LogLevel.Debug, "d")]
    [InlineData(LogLevel.Info, "i")]
    [InlineData(LogLevel.Warning, "w")]
    [InlineData(LogLevel.Critical, "e")]
    [InlineData(LogLevel.Fatal, "wtf")]
    [InlineData(LogLevel.Custom, "d")]
    public void System_Log_Back_End_Should_Write_The_Level_Method_The_Category_Tag_And_The_Line(LogLevel level, string method)
    {
        var output = new StringWriter();
        // This setting leaves the category out of an ordinary line, yet the back end must still
        // print it. The final assertion checks that the caller's configuration has the same value
        // after the write.
        var configuration = new Configuration { formatCategoryManually = true };
        var category = new Category("Global", new RecordingLog());
        // Verbose starts off in a new category, so it is switched on to keep that row independent
        // of level filtering.
        category.SetEnabled(LogLevel.Verbose, true);

        new PlatformNativeLoggerAndroid(output).Write(new LogFormatter(configuration, MessageTime, level, category, "x"));

        // Custom appears as "1" in the line instead of by its name, and it shares the method "d"
        // with Debug.
        var levelText = level == LogLevel.Custom ? "1" : level.ToString();
        Assert.Equal(method + "/Global: [BV] [2024-05-01 14:03:07] [" + levelText + "] [Global] x" + Environment.NewLine, output.ToString());
        Assert.True(configuration.formatCategoryManually);
    }

    [Fact]
    public void Native_Plugin_Should_Pass_Only_Enabled_Messages_To_Its_Back_End()
    {
        var output = new StringWriter();
        var plugin = new PlatformNativeLoggerPlugin(new PlatformNativeLoggerAndroid(output));
        var category = new Category("Global", new RecordingLog());
        var configuration = new Configuration { timestamp = false };

        // The category is left at its defaults, so Verbose is off and this message must not reach
        // the writer.
        plugin.Write(new LogFormatter(configuration, MessageTime, LogLevel.Verbose, category, "hidden"));
        plugin.Write(new LogFormatter(configuration, MessageTime, LogLevel.Warning, category, "shown"));

        Assert.Equal("w/Global: [BV] [Warning] [Global] shown" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Container_Should_Refuse_A_Second_Plugin_Of_The_Same_Type_And_Find_By_Exact_Type()
    {
        var container = new PluginContainer();
        var first = new TestPlugin();
        container.AddPlugin(first);

        var error = Assert.Throws<ArgumentException>(() => container.AddPlugin(new TestPlugin()));

        Assert.StartsWith("The plugin of TestPlugin is already added.", error.Message, StringComparison.Ordinal);
        Assert.Same(first, container.GetPlugin(typeof(TestPlugin)));
        Assert.False(container.HasPlugin(typeof(PlatformNativeLoggerMock)));
        container.RemovePlugin(first);
        // Without an argument the check asks whether any plugin is left, so it also proves that
        // removal emptied the container.
        Assert.False(container.HasPlugin());
    }

    [Fact]
    public void Test_Plugin_Should_Keep_Enabled_Messages_And_Pop_The_Last_Without_Removing_It()
    {
        var plugin = new TestPlugin();
        var category = new Category("Global", new RecordingLog());
        var configuration = new Configuration();

        plugin.Write(new LogFormatter(configuration, MessageTime, LogLevel.Info, category, "a"));
        plugin.Write(new LogFormatter(configuration, MessageTime, LogLevel.Verbose, category, "hidden"));
        plugin.Write(new LogFormatter(configuration, MessageTime, LogLevel.Info, category, "b"));

        Assert.Equal("b", plugin.Pop()!.message);
        // Three messages were written and one was filtered out; a count of two after the pop shows
        // that popping only reads the last entry.
        Assert.Equal(2, plugin.stack.Count);
        plugin.Clear();
        Assert.Null(plugin.Pop());
    }
}
