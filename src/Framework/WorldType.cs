namespace Brevane.Framework;

/// <summary>The three lands, in unlock order; <see cref="NumOfWorlds"/> is their count.</summary>
public enum WorldType
{
    First = 0,
    Second = 1,
    Third = 2,
    NumOfWorlds = 3,
}
