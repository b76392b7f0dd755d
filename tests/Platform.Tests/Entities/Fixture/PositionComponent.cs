using Brevane.Platform.Entities;

namespace Brevane.Platform.Tests.Entities.Fixture;

/// <summary>A cell position; <see cref="moves"/> is kept on reuse because no parameter sets it.</summary>
[Game]
public sealed class PositionComponent : IComponent
{
    public int x;
    public int y;

    [NoParameter]
    public int moves;
}
