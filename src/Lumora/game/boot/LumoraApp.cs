using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Puts the game into a host: its scenes and templates, then the first scene.</summary>
public static class LumoraApp
{
    /// <summary>The scene the game opens with.</summary>
    public const int FirstScene = 0;

    public static void Boot(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(FirstScene, new TitleScene());
        host.Scenes.LoadSceneNow(FirstScene);
    }
}
