namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>A finished building: its PNG, the locked silhouette's PNG, the size and the pivot height (0 bottom, 1 top).</summary>
internal sealed record BuildingPicture(byte[] Png, byte[] LockedPng, int Width, int Height, float PivotY);
