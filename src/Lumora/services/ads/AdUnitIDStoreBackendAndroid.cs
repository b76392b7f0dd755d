using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Advertising;

/// <summary>The ad-unit back end of the phone and tablet build: a tablet is a screen over 6 inches across.</summary>
public sealed class AdUnitIDStoreBackendAndroid(bool testMode, IEngineLog? log = null) : AdUnitIDStoreBackendAbstract(testMode, log)
{
    public const float tabletDiagonalInchesLimit = 6.0f;

    public override string TAG => "[AdUnitIDStoreBackendAndroid]";

    public override float GetTabletDiagonalInchesLimitRatio() => tabletDiagonalInchesLimit;
}
