using System.Diagnostics;
using Brevane.Platform.Diagnostics;

namespace Brevane.Platform.Tests.Diagnostics;

public class ProcessAgeTests
{
    private const string Tail = "0 0 0 0 0 0 0 0 0 17 4 0 0 0 0 0";

    [Theory]
    // Started 3028774 ticks (30,287.74 s) after boot; the system has been up 30,290.00 s.
    [InlineData("11087 (cat) R 11080 11080 17117 0 -1 4194304 100 0 0 0 0 0 0 0 20 0 1 0 3028774 3133440 390 " + Tail, "30290.00 1000.00", 2260.0)]
    // A command may hold spaces and parentheses of its own: the fields start after the last ')'.
    [InlineData("42 (a (b) c) S 1 42 42 0 -1 4194304 100 0 0 0 0 0 0 0 20 0 1 0 100 3133440 390 " + Tail, "2.50 1.00", 1500.0)]
    // A clock read just before the start's tick is not an age below zero.
    [InlineData("42 (x) S 1 42 42 0 -1 4194304 100 0 0 0 0 0 0 0 20 0 1 0 101 3133440 390 " + Tail, "1.00 1.00", 0.0)]
    public void Parse_Should_Give_The_Milliseconds_Between_The_Start_Tick_And_The_Uptime(string stat, string uptime, double expected)
    {
        Assert.Equal(expected, ProcessAge.Parse(stat, uptime)!.Value, 6);
    }

    [Theory]
    [InlineData("", "1.00 1.00")]
    [InlineData("42 (x", "1.00 1.00")]
    [InlineData("42 (x) S 1 42", "1.00 1.00")]
    [InlineData("42 (x) S 1 42 42 0 -1 4194304 100 0 0 0 0 0 0 0 20 0 1 0 start 3133440 390 " + Tail, "1.00 1.00")]
    [InlineData("42 (x) S 1 42 42 0 -1 4194304 100 0 0 0 0 0 0 0 20 0 1 0 100 3133440 390 " + Tail, "up 1.00")]
    public void Parse_Should_Give_Null_For_Text_Not_In_Its_Usual_Form(string stat, string uptime)
    {
        Assert.Null(ProcessAge.Parse(stat, uptime));
    }

    [Fact]
    public void Milliseconds_Should_Agree_With_The_Process_Library_To_Its_Tick()
    {
        using var process = Process.GetCurrentProcess();
        _ = process.StartTime;

        // Read between two readings of the age: a thread put off between the reads (a loaded machine) widens the
        // range rather than failing the comparison.
        var before = ProcessAge.Milliseconds;
        var library = (DateTime.Now - process.StartTime).TotalMilliseconds;
        var after = ProcessAge.Milliseconds;

        Assert.InRange(library, before - 30, after + 30);
    }
}
