/*
 * Checks that a Systems list runs its members in the order they were added and refuses entries it
 * cannot run. Small recording systems write their name and phase into one shared log, and the
 * order of its lines is what gets compared. A list can itself be added to another, so the nested
 * one must run at its own place in the outer order.
 */
using Brevane.Platform.Entities;

namespace Brevane.Platform.Tests.Entities;

public sealed class SystemsTests
{
    [Fact]
    public void Initialize_And_Execute_Should_Run_In_The_Order_Added_Including_Nested_Lists()
    {
        var log = new List<string>();
        var nested = new Systems().Add(new RecordingSystem("nested", log));
        var systems = new Systems()
            .Add(new RecordingSystem("first", log))
            .Add(new ExecuteOnlySystem("execute-only", log))
            .Add(nested)
            .Add(new RecordingSystem("last", log));

        systems.Initialize();
        systems.Execute();
        systems.Execute();

        // The execute-only system has no init line, since only systems with an initialize step
        // take part in Initialize. Each Execute call repeats the whole sequence.
        Assert.Equal(
            [
                "init first", "init nested", "init last",
                "exec first", "exec execute-only", "exec nested", "exec last",
                "exec first", "exec execute-only", "exec nested", "exec last",
            ],
            log);
    }

    [Fact]
    public void Add_Should_Reject_Null_And_The_List_Itself()
    {
        var systems = new Systems();

        Assert.Throws<ArgumentNullException>(() => systems.Add(null!));
        Assert.Throws<ArgumentException>(() => systems.Add(systems));
    }

    private sealed class RecordingSystem(string name, List<string> log) : IInitializeSystem, IExecuteSystem
    {
        public void Initialize() => log.Add("init " + name);

        public void Execute() => log.Add("exec " + name);
    }

    private sealed class ExecuteOnlySystem(string name, List<string> log) : IExecuteSystem
    {
        public void Execute() => log.Add("exec " + name);
    }
}
