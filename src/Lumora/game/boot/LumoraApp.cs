using Brevane.Lumora.Game.Data;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Puts the game into a host: its log route, its templates, a check of the shipped content, its scenes, then the loading scene.</summary>
public static class LumoraApp
{
    /// <summary>The loading scene's build index.</summary>
    public const int LOADING_SCENE = 0;

    /// <summary>The game scene's build index.</summary>
    public const int GAME_SCENE = 1;

    /// <summary>The exit code of a run stopped by a missing or malformed shipped document or asset.</summary>
    public const int EXIT_BAD_CONTENT = 3;

    /// <summary>
    /// Boots the game into <paramref name="host"/>. Every configuration document is loaded and checked first, so broken
    /// shipped content stops the launch here. A <paramref name="contentCheck"/> started earlier on the same resources
    /// stops it here if its verdict is in; if not, the loading scene shows while it finishes, and nothing that reads the
    /// content starts before <see cref="ContentCheck.MeetVerdict"/> has passed (the caller meets it between frames).
    /// </summary>
    /// <exception cref="Brevane.Platform.Resources.MissingResourceException">A shipped document or asset is missing or breaks a content rule; the message names the file, the record and the rule.</exception>
    public static void Boot(GameHost host, ContentCheck? contentCheck = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        LumoraLog.RouteToEngineLog();
        EffectPlaceholders.Register(host);
        Worlds.BoardTemplates.Register(host);
        UI.Panels.HudViews.RegisterTemplates(host);
        if (contentCheck is null)
        {
            ContentCheck.LogColdTime(host, ContentCheck.Run(host.Resources));
        }
        else
        {
            contentCheck.AttachTo(host);
            if (contentCheck.IsCompleted)
            {
                ContentCheck.MeetVerdict(host);
            }
        }

        host.Scenes.Register(LOADING_SCENE, new LoadingScene());
        host.Scenes.Register(GAME_SCENE, new GameScene());
        host.Scenes.LoadSceneNow(LOADING_SCENE);
    }
}
