using System.Globalization;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Shows bound text on a rich-text label through <see cref="formatString"/>. Empty text disables the label (in debug
/// builds it shows "[NULL]"); a formatted text starting with "@" names a path of the context whose text is shown.
/// </summary>
public class RichTextLabelBinding : ComponentBinding<RichTextLabel, string>
{
    public string formatString = "{0}";

    /// <summary>Hidden when a "@" path's text is empty; may be null.</summary>
    public Transform? container;

    /// <summary>Shows "[NULL]" for empty text instead of disabling the label; on in debug builds, to make missing values visible.</summary>
    public bool showNullMarker = IsDebugBuild;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private string? _lastFormat;
    private string? _lastValue;
    private string? _lastFormatted;

    public override void OnValueChanged(string? value)
    {
        if (component is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(value))
        {
            if (showNullMarker)
            {
                component.Text = "[NULL]";
            }
            else
            {
                component.Enabled = false;
            }

            return;
        }

        component.Enabled = true;
        var formatted = Format(value);
        if (formatted.Length > 0 && formatted[0] == '@')
        {
            var linked = context?.GetValue<string>(formatted[1..]);
            if (string.IsNullOrEmpty(linked) && container is not null)
            {
                container.GameObject.SetActive(false);
            }
            else
            {
                component.Text = linked ?? string.Empty;
            }

            return;
        }

        component.Text = formatString == "1" ? value : formatted;
    }

    // The last text made, reused while the value and the format stay the same: a label shown again formats nothing.
    private string Format(string value)
    {
        var format = formatString ?? "{0}";
        if (!ReferenceEquals(format, _lastFormat) || !string.Equals(value, _lastValue, StringComparison.Ordinal))
        {
            _lastFormatted = string.Format(CultureInfo.InvariantCulture, format, value);
            _lastFormat = format;
            _lastValue = value;
        }

        return _lastFormatted!;
    }

    /// <summary>A link names a path of this binding's context; its text replaces the link in the node.</summary>
    protected override string? LoadResource(string path) => context?.GetValue<string>(path);
}
