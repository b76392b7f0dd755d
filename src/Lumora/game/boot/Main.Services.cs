/*
 * Passes the lands to the trackers, adds play time each frame, starts the music with the saved
 * sound switches, and requests ads once the scene is live.
 */
using Brevane.Framework;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's trackers, music and ads.</summary>
public sealed partial class Main
{
    private partial void InitTrackerPayload() => TrackerPayload.Init(worlds);

    private partial void UpdateGameDuration(float deltaTime) => EndGameTracker.UpdateGameDuration(deltaTime);

    private partial void InitAudio()
    {
        // Chosen once from the land active at start-up; any land but the second and third gets the
        // default track.
        var music = World.ActiveWorld switch
        {
            WorldType.Second => "MusicSunsetLand",
            WorldType.Third => "MusicWinterland",
            _ => "backgroundMusic",
        };
        AudioController.Inst.PlayBackgroundMusic(music, true, 1f, 1f);
        PlayerData save = dataProvider!.PlayerData!;
        gameDataContext!.SetBGEnabled(save.MusicEnabled);
        gameDataContext.SetSFXEnabled(save.AudioEnabled);
    }

    private partial void RequestAds(IDataStore store)
    {
        if (AdsController.instance is not { } ads)
        {
            _globalLog.Info("No ads controller in the scene; no ads are requested");
            return;
        }

        // Only the banner waits for this flag, which the start-up also sets when the tutorial is
        // done; the two requests below go out either way.
        if (store.GetBool("TapUICrate", false))
        {
            ads.VisibleBanner();
        }

        ads.RequestInterstitial(false);
        ads.RequestRewardedVideo();
    }
}
