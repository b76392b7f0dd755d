namespace Brevane.Lumora.Game.Gameplay;

/// <summary>A merge happened (for the tutorial, which needs no details).</summary>
public delegate void Merge();
