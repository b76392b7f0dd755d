using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Advertising;

/// <summary>Makes the registry's back end; there is one kind.</summary>
public static class AdUnitIDStoreBackendFactory
{
    public static AdUnitIDStoreBackendAbstract Create(bool testMode, IEngineLog? log = null) => new AdUnitIDStoreBackendAndroid(testMode, log);
}
