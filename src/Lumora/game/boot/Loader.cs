using System.Collections;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The loading scene's one object: it waits a second of game time, hides the loading view, loads the game
/// scene and records the installed version in the version log.
/// </summary>
public sealed class Loader : Component
{
    /// <summary>Seconds of game time the loading view stays.</summary>
    public const float WAIT_SECONDS = 1f;

    /// <summary>The root object of the loading view; set by the scene.</summary>
    public GameObject? loadingSceneRoot;

    private readonly VersionManager version = new();

    /// <summary>Records the installed version in the version log; the loading routine does this itself.</summary>
    public void SetupVersionNumber() => version.Init();

    protected override void Start()
    {
        StartupSplit.Of(Host)?.Mark("loading view");
        PrefetchIslands();
        StartRoutine(Load());
        StartRoutine(StartServices());
    }

    // The services need no object of the game scene: started while the loading view waits, they leave the game
    // scene's first frame only what it shows. The view's first frame is drawn before. A failure is kept for the game
    // scene's main object, which ends the run as it would had it met the failure itself.
    private IEnumerator StartServices()
    {
        yield return null;
        if (!ContentCheck.IsSettled(Host))
        {
            yield return new WaitUntil(() => ContentCheck.IsSettled(Host));
        }

        try
        {
            Main.StartServices();
            ServiceStart.Current.KeepObjectsThroughSceneLoad();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept by the start-up and thrown again when the game scene asks for the services.
            yield break;
        }

        PrefetchShownMap();
    }

    // With the save loaded, the pictures of the shown land's cells and of what stands on its saved map are known:
    // read during the wait, they leave the game scene's first frame only their upload and its draw.
    private void PrefetchShownMap()
    {
        var land = World.ActiveWorld;
        var data = ServiceLocator.Instance!.GetService<DataProvider>();
        var images = new HashSet<string>(StringComparer.Ordinal) { BoardArt.CellImage(land, "unlocked"), BoardArt.CellImage(land, "locked") };
        if (data.PlayerData is { } save && save.NewWorldData.Count > (int)land && save.NewWorldData[(int)land].Buildings is { } records)
        {
            foreach (var record in records)
            {
                string? image = record.IsCrate
                    ? record.CrateId is { Length: > 0 } crate ? BoardArt.CrateImage(crate) : null
                    : data.GetBuildingDataByTypeAndLevel(record.Type, record.WorldType, record.Level, false) is { } building ? ContentPaths.BuildingImage(building.id) : null;
                if (image is not null)
                {
                    images.Add(image);
                }
            }
        }

        foreach (var image in images)
        {
            Host.Backend.Renderer.Prefetch(Host.Resources.FullPath(image + ".png"));
        }
    }

    // The shown land's island is the largest image of the game scene's first frame: read during the wait, it leaves
    // that frame only its upload. The other lands' islands load when those lands are first shown.
    private void PrefetchIslands() =>
        Host.Backend.Renderer.Prefetch(Host.Resources.FullPath(BoardArt.TerrainImage(World.ActiveWorld) + ".png"));

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(WAIT_SECONDS);
        if (!ContentCheck.IsSettled(Host))
        {
            yield return new WaitUntil(() => ContentCheck.IsSettled(Host));
        }

        StartupSplit.Of(Host)?.Mark("wait over");
        loadingSceneRoot?.SetActive(false);

        // The game scene replaces this one at the end of the frame, so the version log is still written here.
        Host.Scenes.LoadScene(LumoraApp.GAME_SCENE);
        version.Init();
    }
}
