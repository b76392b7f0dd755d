namespace Brevane.Lumora.Game.Data;

/// <summary>The land on screen changed; <paramref name="oldType"/> is the land shown before.</summary>
public delegate void WorldChangedEventHandler(WorldType oldType);
