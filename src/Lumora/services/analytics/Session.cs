using System.Globalization;
using Brevane.Framework.Services.Analytics.Lib;
using Brevane.Framework.Services.Analytics.Lib.File;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The session counter, kept in the store file: a session that ended less than 300 s ago continues, any other
/// start begins the next index. The first session of an installation is 1.
/// </summary>
public sealed class Session
{
    public const long IS_NEW_SESSION_AFTER_SECS = 300;
    public const string SESSION_INDEX_KEY = "lastSessionIndex";
    public const string SESSION_START_KEY = "lastSessionStartTime";
    public const string LAST_SESSION_ENDTIME = "lastSessionEndTime";

    private readonly DictionaryFile _persistence;
    private readonly long _sessionIndex;
    private readonly long _sessionStart;

    /// <summary>Continues the last session when it is adjacent, else begins the next one; the index is written at once.</summary>
    public Session(DictionaryFile store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _persistence = store;
        _sessionStart = store.GetLong(SESSION_START_KEY, 0);
        if (IsAdjacentSession() && _sessionStart >= 1)
        {
            _sessionIndex = store.GetLong(SESSION_INDEX_KEY, 0);
        }
        else
        {
            _sessionIndex = store.GetLong(SESSION_INDEX_KEY, 0) + 1;
            _sessionStart = Util.GetTime();
            store.SetLong(SESSION_START_KEY, _sessionStart, false);
        }

        store.SetLong(SESSION_INDEX_KEY, _sessionIndex, true);
    }

    public long GetIndex() => _sessionIndex;

    /// <summary>Seconds since the session started.</summary>
    public long GetSessionTime() => Util.GetTime() - _sessionStart;

    public bool IsAdjacentSession() => Util.GetTime() - _persistence.GetLong(LAST_SESSION_ENDTIME, 0) < IS_NEW_SESSION_AFTER_SECS;

    /// <summary>Stores the end time and writes the store.</summary>
    public void EndSession() => _persistence.SetLong(LAST_SESSION_ENDTIME, Util.GetTime(), true);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"session {_sessionIndex} since {_sessionStart}");
}
