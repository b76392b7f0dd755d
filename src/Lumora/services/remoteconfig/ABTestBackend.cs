namespace Brevane.Framework.ConfigABTest;

/// <summary>
/// The A/B test alone: on the first run it registers and reports the user as taking part; while testing it
/// checks that the test is active; otherwise it does nothing and calls neither callback.
/// </summary>
public sealed class ABTestBackend : Backend
{
    public ABTestBackend(Action success, Action<Exception> fail, Action<float>? progress)
        : base(progress)
    {
        if (ConfigABTestUtil.IsFirstRun())
        {
            Finish(Register().Then(_ => Notify("S")), success, fail);
        }
        else if (ConfigABTestUtil.IsABTesting())
        {
            Finish(CheckStatus(), success, fail);
        }
    }
}
