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
            Request(ConfigABTestUtil.ConfigURL(), null)
                .Then(ConfigABTestUtil.HandleGameConfig)
                .Then(_ => Request(ConfigABTestUtil.RegisterURL(), ConfigABTestUtil.RegisterBody()))
                .Then(ConfigABTestUtil.HandleABTestRegister)
                .Then(_ => Request(ConfigABTestUtil.NotifyURL(), ConfigABTestUtil.NotifyBody("S")))
                .Then(ConfigABTestUtil.HandleABTestNotify)
                .Then(_ => success())
                .Catch(fail);
        }
        else if (ConfigABTestUtil.IsABTesting())
        {
            Request(ConfigABTestUtil.TestStatusURL(), null)
                .Then(ConfigABTestUtil.HandleABTestStatus)
                .Then(_ => Request(ConfigABTestUtil.ConfigURL(), null))
                .Then(ConfigABTestUtil.HandleGameConfig)
                .Then(_ => success())
                .Catch(fail);
        }
        else
        {
            Request(ConfigABTestUtil.ConfigURL(), null)
                .Then(ConfigABTestUtil.HandleGameConfig)
                .Then(_ => success())
                .Catch(fail);
        }
    }
}
