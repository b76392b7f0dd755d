namespace Brevane.Framework.ConfigABTest;

/// <summary>Fetches the configuration: request, merge and store, success.</summary>
public sealed class ConfigBackend : Backend
{
    public ConfigBackend(Action success, Action<Exception> fail, Action<float>? progress)
        : base(progress)
    {
        Finish(FetchConfig(), success, fail);
    }
}
