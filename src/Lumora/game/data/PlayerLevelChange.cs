
namespace Brevane.Lumora.Game.Data;

/// <summary>A land's level changed; both levels are those shown to the player (from 1).</summary>
public delegate void PlayerLevelChange(int oldLevel, int level, WorldType world);
