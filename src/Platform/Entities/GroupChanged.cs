namespace Brevane.Platform.Entities;

/// <summary>Reports an entity that joined or left a group, with the component change that caused it.</summary>
public delegate void GroupChanged<TEntity>(Group<TEntity> group, TEntity entity, int index, IComponent component)
    where TEntity : Entity;
