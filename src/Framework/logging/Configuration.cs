namespace Brevane.Framework.Logger;

/// <summary>How every writer's lines are built; one instance is shared by all writers.</summary>
public sealed class Configuration
{
    /// <summary>Put the message's local time in front of the line.</summary>
    public bool timestamp = true;

    /// <summary>The composite format applied to the message's local time, under the invariant culture.</summary>
    public string timestampFormat = "[{0:yyyy-MM-dd HH:mm:ss}]";

    /// <summary>Master switch: when false no message is enabled.</summary>
    public bool enabled = true;

    /// <summary>When true the category is left out of the line (except on the system-log back end).</summary>
    public bool formatCategoryManually;
}
