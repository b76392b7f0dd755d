namespace Brevane.Lumora;

/// <summary>A rewarded video has loaded.</summary>
public delegate void LoadVideoEvent();
