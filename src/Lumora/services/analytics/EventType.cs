namespace Brevane.Framework.Services.Analytics;

/// <summary>The kinds of analytics record; each is written as one letter.</summary>
public enum EventType
{
    INSTALL = 0,
    LOGIN = 1,
    EVENT = 2,
    REVENUE = 3,
    SERVER_REVENUE = 4,
}
