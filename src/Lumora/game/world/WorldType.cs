namespace Brevane.Lumora.Game.Worlds;

/// <summary>The three lands, by index; <see cref="NumOfWorlds"/> counts them.</summary>
public enum WorldType
{
    First = 0,
    Second = 1,
    Third = 2,
    NumOfWorlds = 3,
}
