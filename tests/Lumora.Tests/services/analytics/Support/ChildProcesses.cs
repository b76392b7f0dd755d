namespace Brevane.Lumora.Tests.Services.Analytics.Support;

/// <summary>
/// Tests that start and kill child processes at a high rate run alone, so they neither slow down nor get in
/// the way of the tests that time child processes of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}
