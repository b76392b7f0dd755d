using System.Collections;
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
        PrefetchIslands();
        StartRoutine(Load());
    }

    // The shown land's island is the largest image of the game scene's first frame: read during the wait, it leaves
    // that frame only its upload. The other lands' islands load when those lands are first shown.
    private void PrefetchIslands() =>
        Host.Backend.Renderer.Prefetch(Host.Resources.FullPath(BoardArt.TerrainImage(World.ActiveWorld) + ".png"));

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(WAIT_SECONDS);
        loadingSceneRoot?.SetActive(false);

        // The game scene replaces this one at the end of the frame, so the version log is still written here.
        Host.Scenes.LoadScene(LumoraApp.GAME_SCENE);
        version.Init();
    }
}
