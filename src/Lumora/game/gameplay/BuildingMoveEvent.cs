using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>A building moved; <paramref name="oldPosition"/> is the cell it left (the new one for a move onto a free cell).</summary>
public delegate void BuildingMoveEvent(Entity building, LumIntVector2 oldPosition);
