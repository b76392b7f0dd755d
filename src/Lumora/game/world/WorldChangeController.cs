using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Follows a change of the land on screen: the land's music instead of the others', the camera over the land
/// and framed for its progress, and the HUD's land paths.
/// </summary>
public sealed class WorldChangeController
{
    /// <summary>Seconds of the sideways camera move to the new land (the zoom update that follows cuts it short).</summary>
    public const float MOVE_TIME = 1f;

    private static readonly string[] LandMusic = ["backgroundMusic", "MusicSunsetLand", "MusicWinterland"];

    private readonly GameDataContext _gameDataContext;
    private readonly Camera _mainCamera;
    private readonly CameraSizeController _cameraSizeController;
    private readonly GameHost _host;

    public WorldChangeController(GameDataContext gameDataContext, Camera mainCamera, CameraSizeController cameraSizeController)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _mainCamera = mainCamera ?? throw new ArgumentNullException(nameof(mainCamera));
        _cameraSizeController = cameraSizeController ?? throw new ArgumentNullException(nameof(cameraSizeController));
        _host = GameHost.Current;
        World.WorldChangeEventHandler += OnWorldChanged;
    }

    /// <summary>The music event of a land, or null for a value that is no land.</summary>
    public static string? MusicOf(WorldType land) => land is >= WorldType.First and <= WorldType.Third ? LandMusic[(int)land] : null;

    /// <summary>Stops every land's music, starts the new land's and moves and frames the camera for it.</summary>
    public void OnWorldChanged(WorldType oldtype)
    {
        // A change heard after this game's host has gone (or from another host) is not this game's.
        if (!GameHost.HasCurrent || !ReferenceEquals(GameHost.Current, _host))
        {
            return;
        }

        AudioController audio = AudioController.Inst;
        foreach (string music in LandMusic)
        {
            audio.StopBackgroundMusic(music, true, 1f, 1f);
        }

        WorldType land = World.ActiveWorld;
        if (MusicOf(land) is { } track)
        {
            _mainCamera.Transform.DoMoveX(ContentRules.LandCameraX(land), MOVE_TIME);
            audio.PlayBackgroundMusic(track, true, 1f, 1f);
        }

        _cameraSizeController.UpdateSizeAndPosition();
        _gameDataContext.SetWorld(land);
    }
}
