namespace Brevane.Framework.Services.Analytics;

/// <summary>How talkative the analytics client is: <see cref="DEBUG"/> logs its progress, <see cref="PROD"/> is quiet.</summary>
public enum Mode
{
    DEBUG = 0,
    PROD = 1,
}
