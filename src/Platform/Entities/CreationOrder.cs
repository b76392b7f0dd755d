namespace Brevane.Platform.Entities;

/// <summary>Orders entities by creation index, so snapshots come out the same on every run.</summary>
internal sealed class CreationOrder : IComparer<Entity>
{
    public static readonly CreationOrder Instance = new();

    public int Compare(Entity? x, Entity? y) => (x?.creationIndex ?? -1).CompareTo(y?.creationIndex ?? -1);
}
