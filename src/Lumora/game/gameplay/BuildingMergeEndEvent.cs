using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>A merge is done; <paramref name="merged"/> is the new building.</summary>
public delegate void BuildingMergeEndEvent(Entity merged);
