using System.Numerics;
using Brevane.Lumora.Services.Sdk;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Build index 0: a camera, the loading view and the <see cref="Loader"/>.</summary>
public sealed class LoadingScene : SceneDefinition
{
    /// <summary>The name of the loading view's root object.</summary>
    public const string LOADING_ROOT = "LoadingSceneRoot";

    public override string Name => "Loading";

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = BuildView();

        // Reports the app's activation to the social network, then stays for the whole run.
        new GameObject(nameof(PluginController)).AddComponent<PluginController>();
        var loader = new GameObject(nameof(Loader)).AddComponent<Loader>();
        loader.loadingSceneRoot = root;
    }

    /// <summary>What the loading view shows: a camera, the event system and the canvas with the title and the line under it; returns the view's root.</summary>
    internal static GameObject BuildView()
    {
        SceneParts.AddCamera();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var root = new GameObject(LOADING_ROOT);
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        SceneParts.AddText(root, "Title", "Lumora", 160f, new Vector2(0, 120), bold: true);
        SceneParts.AddText(root, "Loading", "Loading...", 56f, new Vector2(0, -40), bold: false);
        return root;
    }
}
