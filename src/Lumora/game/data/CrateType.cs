namespace Brevane.Lumora.Game.Data;

/// <summary>A plain crate or a mystery box.</summary>
public enum CrateType
{
    Normal = 0,
    MysteryBox = 1,
}
