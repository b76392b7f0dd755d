using System.Globalization;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Counts down the faster-crates boost, which halves the second land's crate interval while it runs, one second
/// per step of a little over a second of play, and keeps both crate timers of the HUD current.
/// </summary>
public sealed class FasterCratesController(GameDataContext gameDataContext, DataProvider dataProvider) : IInitializeSystem, IExecuteSystem
{
    private readonly GameDataContext _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    private readonly DataProvider _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
    private readonly float _waitTime = 1f;
    private float _timeCounter;
    private bool _active;

    /// <summary>Seconds of boost left; the faster-crates reward sets it, the pause handler saves it.</summary>
    public float RemainingTime { get; set; }

    public void Initialize()
    {
        RemainingTime = _dataProvider.GetFasterCrateRemainigTime();
        GameHost.Current.Log.Info(" başladı : " + RemainingTime.ToString(CultureInfo.InvariantCulture));
    }

    public void Execute()
    {
        if (RemainingTime <= 0)
        {
            return;
        }

        if (!_active)
        {
            _active = true;
            _gameDataContext.UpdateCrateTimerActive(true);
            _gameDataContext.UpdateWinterCrateTimerActive(true);
            _gameDataContext.UpdateCrateTimerRemaining(RemainingTime);
            _gameDataContext.UpdateWinterCrateTimerRemaining(RemainingTime);
        }

        if (_timeCounter > _waitTime)
        {
            _timeCounter = 0;
            RemainingTime -= 1;
            _gameDataContext.UpdateCrateTimerRemaining(RemainingTime);
            _gameDataContext.UpdateWinterCrateTimerRemaining(RemainingTime);
            if (RemainingTime <= 0)
            {
                _active = false;
                _gameDataContext.UpdateCrateTimerActive(false);
                _gameDataContext.UpdateWinterCrateTimerActive(false);
                _dataProvider.SaveFasterCrateRemainingTime(RemainingTime);
            }
        }

        _timeCounter += GameHost.Current.Time.DeltaTime;
    }
}
