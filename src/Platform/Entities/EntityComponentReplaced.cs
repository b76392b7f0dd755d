namespace Brevane.Platform.Entities;

/// <summary>Reports a component replaced in an entity's slot (both objects may be the same one).</summary>
public delegate void EntityComponentReplaced(Entity entity, int index, IComponent previousComponent, IComponent newComponent);
