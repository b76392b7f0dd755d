/*
 * Puts a SpecialBuildingController on top of the first land's running crate spawner, asks it for a
 * bonus crate and then looks for crate entities on the board. The result table decides which
 * crates a merge may bring and from which player level. The controller answers at once, while the
 * crate is looked for after the board has run on.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The bonus crates a merge may bring, drawn from the tables the player's level allows.</summary>
public sealed class SpecialBuildingControllerTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(600, true)]
    public void A_Bonus_Crate_Should_Come_Only_From_Results_Open_At_The_Players_Level(int experience, bool spawns)
    {
        _board = new BoardGame(new BoardFixture().WithExperience(WorldType.First, experience)).Start();
        var results = BoardGame.Data.GetSingleData<BuildingSpawnResultRoot>(DataProvider.BUILDING_SPAWN_RESULT_PATH)!.buildingSpawnResult;
        var mergeId = results[0].mergeId;
        // Checks the test's own premise: 0 experience must lie below the first row's level and 600
        // must reach it. A changed table fails here and not in the controller's assertions.
        Assert.Equal(spawns, BoardGame.Data.GetPlayerLevel(WorldType.First) >= results[0].minLevel);
        var controller = new SpecialBuildingController(Spawner());

        Assert.Equal(spawns, controller.ChooseSpecialBuilding(mergeId));
        _board.RunFor(1.2f);

        var crates = BoardGame.First.WorldManager.Entities.Where(e => e.hasCrate).ToList();
        if (!spawns)
        {
            Assert.Empty(crates);
            return;
        }

        var crate = Assert.Single(crates);
        // Several rows may share a merge id, so any of their results is accepted.
        Assert.Contains(crate.crate.buildingData!.id, results.Where(r => r.mergeId == mergeId).Select(r => r.resultId));
        // A bonus crate is not added to the saved crate count.
        Assert.Equal(0, BoardGame.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
    }

    [Fact]
    public void A_Merge_Without_A_Chance_Row_Should_Bring_Nothing()
    {
        _board = new BoardGame().Start();

        Assert.False(new SpecialBuildingController(Spawner()).TrySpawn("no_such_building"));
        Assert.DoesNotContain(BoardGame.First.WorldManager.Entities, e => e.hasCrate);
    }

    private static CrateSpawnController Spawner() => (CrateSpawnController)BoardGame.First.CrateSpawnController!;
}
