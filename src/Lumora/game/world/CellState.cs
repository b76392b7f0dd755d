namespace Brevane.Lumora.Game.Worlds;

/// <summary>What a cell shows.</summary>
public enum CellState
{
    Normal = 0,
    MergeHighlighted = 1,
    Highlighted = 2,
    Hidden = 3,
}
