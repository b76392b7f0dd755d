namespace Brevane.Platform.Entities;

/// <summary>Reports a component replaced on an entity that stays in the group.</summary>
public delegate void GroupUpdated<TEntity>(Group<TEntity> group, TEntity entity, int index, IComponent previousComponent, IComponent newComponent)
    where TEntity : Entity;
