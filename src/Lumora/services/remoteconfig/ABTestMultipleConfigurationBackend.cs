namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// An A/B test whose variants carry whole configurations: the first run registers (the caller later reports
/// whether the user takes part); while testing it checks the test; otherwise it does nothing.
/// </summary>
public sealed class ABTestMultipleConfigurationBackend : Backend
{
    public ABTestMultipleConfigurationBackend(Action success, Action<Exception> fail, Action<float>? progress)
        : base(progress)
    {
        if (ConfigABTestUtil.IsFirstRun())
        {
            Finish(Register(), success, fail);
        }
        else if (ConfigABTestUtil.IsABTesting())
        {
            Finish(CheckStatus(), success, fail);
        }
    }

    /// <summary>Reports the user's decision; declining forgets the registration first. Failures are ignored.</summary>
    public void ReportDecision(bool takesPart)
    {
        var body = ConfigABTestUtil.NotifyBody(takesPart ? "S" : "R");
        if (!takesPart)
        {
            ConfigABTestUtil.DiscardABTest();
        }

        Request(ConfigABTestUtil.NotifyURL(), body)
            .Then(ConfigABTestUtil.HandleABTestNotify)
            .Catch(static _ => { });
    }
}
