using Brevane.Lumora.Game.Data;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Entities;

/// <summary>Entities of the shared pool "Game" as the grid leaves them: a one-cell footprint, a cell, a view with no id yet, and a land.</summary>
internal static class PlacedEntities
{
    public static Entity Make(WorldType land, int x = 0, int y = 0) =>
        Pools.SharedInstance.game.CreateEntity()
            .AddGrid(new LumIntVector2(1, 1), new LumIntVector2(x, y))
            .AddView(new GameObject("view"), -1)
            .AddWorld(land);
}
