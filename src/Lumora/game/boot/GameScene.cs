using System.Collections;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Build index 1: the camera, the HUD root with its navigation controller, the bottom bar and the queue of the other views, the ads controller,
/// then <see cref="Main"/>, made last so that its start-up finds the scene's context components in place.
/// </summary>
public sealed class GameScene : SceneDefinition
{
    /// <summary>The name of the HUD root, which carries the navigation controller.</summary>
    public const string HUD_ROOT = "HUD";

    public override string Name => "Game";

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var _ in BuildSteps(host))
        {
        }
    }

    // In pieces of a few milliseconds each, so that a build during the loading wait keeps its frames short.
    public override IEnumerable BuildSteps(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        StartupSplit.Of(host)?.Mark("game scene");
        SceneParts.AddCamera();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // Made before the main object, so that each frame's input reaches the lands before their controllers run.
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        var hud = new GameObject(HUD_ROOT);
        hud.AddComponent<Canvas>();
        LumhavenNavigationController navigation = hud.AddComponent<LumhavenNavigationController>();
        yield return null;
        foreach (var view in HudViews.BuildSteps(host, hud, navigation))
        {
            yield return view;
        }

        new GameObject(nameof(AdsController)).AddComponent<AdsController>();
        yield return null;
        new GameObject(nameof(Main)).AddComponent<Main>();
    }
}
