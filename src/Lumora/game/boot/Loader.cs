using System.Collections;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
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
    private bool _versionWritten;

    /// <summary>
    /// Whether the game scene is built, with its first frame's set-up, while the loading view waits (the default), so
    /// that the wait's end only swaps it in; else it is built when the wait ends.
    /// </summary>
    public bool BuildGameSceneDuringWait { get; set; } = true;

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
    // scene's first frame only what it shows. The view's first frame is drawn before. The start-up comes in pieces, one
    // a frame, and so does what follows it: a frame far longer than the game clock's longest step would stretch the
    // wait. A failure is kept for the game scene's main object, which ends the run as it would had it met the failure
    // itself.
    private IEnumerator StartServices()
    {
        yield return null;
        if (!ContentCheck.IsSettled(Host))
        {
            yield return new WaitUntil(() => ContentCheck.IsSettled(Host));
        }

        while (true)
        {
            bool more;
            try
            {
                more = Main.StartServicesStep();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Kept by the start-up and thrown again when the game scene asks for the services.
                yield break;
            }

            if (!more)
            {
                break;
            }

            yield return null;
        }

        ServiceStart.Current.KeepObjectsThroughSceneLoad();
        yield return null;
        PrefetchShownMap();
        yield return null;

        // Written before the game scene is built, as its load always was, and now out of the wait's last frame.
        WriteVersionLog();

        // The game scene is built over the next frames of the wait.
        yield return null;
        if (BuildGameSceneDuringWait)
        {
            Host.Scenes.PrepareScene(LumoraApp.GAME_SCENE);
        }
    }

    // A wait that ends with the start-up still in pieces (a late content verdict) finishes it before the game scene
    // loads, so that what it made in this scene goes through the load; a failure is kept for the game scene.
    private static void FinishServices()
    {
        try
        {
            Main.StartServices();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return;
        }

        ServiceStart.Current.KeepObjectsThroughSceneLoad();
    }

    private void WriteVersionLog()
    {
        if (!_versionWritten)
        {
            _versionWritten = true;
            version.Init();
        }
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

        // Shown in the first frame, drawn larger than their own size, but by nothing the game scene draws before it is
        // live: the land's sky (set on its first late update) and the parts of a popup, which opens with that frame
        // for a new player's welcome and for pay for the time away. The rest of that frame's pictures are read once
        // the game scene is built.
        foreach (var image in (string[])[LandBackdrop.BACKDROP_IMAGES + ContentPaths.LandName(land), PanelKit.CardImage, PanelKit.WhiteImage, PanelKit.TextButtonImage(PanelButtonColor.Green)])
        {
            Host.Backend.Renderer.Prefetch(Host.Resources.FullPath(image + ".png"), float.PositiveInfinity);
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
        if (!ServiceStart.Current.HasRun)
        {
            FinishServices();
        }

        // The game scene replaces this one at the end of the frame (swapped in when it was built during the wait),
        // so the version log, when the wait did not write it, is still written here.
        Host.Scenes.LoadScene(LumoraApp.GAME_SCENE);
        WriteVersionLog();
    }
}
