namespace Brevane.Platform.Entities;

/// <summary>A test on which component slots of an entity are filled; pools keep one group per matcher.</summary>
public interface IMatcher : IEquatable<IMatcher>
{
    /// <summary>Every component index the test looks at, ascending and without repeats.</summary>
    IReadOnlyList<int> Indices { get; }

    /// <summary>Whether the entity passes the test.</summary>
    bool Matches(Entity entity);
}
