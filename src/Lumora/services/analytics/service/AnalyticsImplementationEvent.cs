namespace Brevane.Framework.Services.Analytics;

/// <summary>A message from one analytics implementation to the others.</summary>
public class AnalyticsImplementationEvent
{
    public AnalyticsImplementationEvent(string type, object? data)
    {
        this.type = type;
        this.data = data;
    }

    public string type { get; set; }

    public object? data { get; set; }
}
