namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// Configuration and A/B test: the first run fetches the configuration, then registers and reports taking
/// part; while testing it checks the test, then fetches the configuration; otherwise it only fetches it.
/// </summary>
public sealed class ConfigABTestBackend : Backend
{
    public ConfigABTestBackend(Action success, Action<Exception> fail, Action<float>? progress)
        : base(progress)
    {
        if (ConfigABTestUtil.IsFirstRun())
        {
            Finish(FetchConfig().Then(_ => Register()).Then(_ => Notify("S")), success, fail);
        }
        else if (ConfigABTestUtil.IsABTesting())
        {
            Finish(CheckStatus().Then(_ => FetchConfig()), success, fail);
        }
        else
        {
            Finish(FetchConfig(), success, fail);
        }
    }
}
