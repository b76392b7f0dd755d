using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Two buildings merged: the one dragged and the one it was dropped on.</summary>
public delegate void BuildingMergeEvent(Entity dragged, Entity collided);
