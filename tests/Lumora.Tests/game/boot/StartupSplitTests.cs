/*
 * Checks that StartupSplit reports its marks as whole milliseconds since the process started, in
 * order, and gives the line once.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brevane.Lumora.Game.Boot;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class StartupSplitTests
{
    [Fact]
    public void The_Report_Should_Give_Each_Mark_In_Order_From_The_Process_Start_Once()
    {
        double before = StartupSplit.SinceProcessStart;
        var split = new StartupSplit();
        split.Mark("runtime");
        Thread.Sleep(20);
        split.Mark("window");

        string? line = split.Report();

        Match match = Regex.Match(line ?? "", @"^Start-up: runtime (\d+) ms, window (\d+) ms, first frame (\d+) ms$");
        Assert.True(match.Success, line);
        double[] marks = [.. match.Groups.Values.Skip(1).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture))];
        Assert.InRange(marks[0], before - 20, StartupSplit.SinceProcessStart + 20);
        // The sleep is 20 ms; the lower bound of 15 allows for rounding and timer error, the high
        // upper bound for a busy machine.
        Assert.InRange(marks[1] - marks[0], 15, 10_000);
        Assert.True(marks[2] >= marks[1]);
        Assert.Null(split.Report());
    }
}
