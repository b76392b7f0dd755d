namespace Brevane.Framework.ConfigABTest;

/// <summary>Which request sequence the remote-configuration client runs.</summary>
public enum RequestType
{
    CONFIG_ONLY = 0,
    ABTEST_ONLY = 1,
    CONFIG_ABTEST = 2,
    ABTEST_MULTIPLECONFIG = 3,
}
