namespace Brevane.Platform.Ui;

/// <summary>
/// Text with styling tags (&lt;color=#rrggbb[aa]&gt;, &lt;size=N&gt;, &lt;b&gt;; "\n" breaks lines) unless
/// <see cref="RichText"/> is switched off, when the tags show as typed.
/// </summary>
public sealed class RichTextLabel : TextGraphic
{
    private bool _richText = true;

    public bool RichText
    {
        get => _richText;
        set => SetField(ref _richText, value);
    }

    protected override bool UsesRichText => _richText;
}
