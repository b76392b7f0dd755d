using Brevane.Framework;
using Brevane.Lumora.Game.Data;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Entities;

/// <summary>One grid cell of a land: its scene object, coordinate, lock and temporary lock.</summary>
public sealed class Cell
{
    public GameObject? view;
    public LumIntVector2 coordinate;
    public bool isUnlocked;
    public bool isTempLocked;
    public WorldType type;
}
