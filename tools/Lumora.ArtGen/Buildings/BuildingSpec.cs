namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>One building picture to write: the definition's id, land, line and level, its line's length and its paths.</summary>
internal sealed record BuildingSpec(string Id, int Land, string Line, int Level, int LevelCount, string ImagePath, string LockedImagePath);
