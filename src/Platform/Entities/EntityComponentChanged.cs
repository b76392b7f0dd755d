namespace Brevane.Platform.Entities;

/// <summary>Reports a component added to or removed from an entity's slot.</summary>
public delegate void EntityComponentChanged(Entity entity, int index, IComponent component);
