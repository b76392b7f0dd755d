namespace Brevane.Platform.Ui;

/// <summary>Plain text: tags are shown as typed.</summary>
public sealed class Label : TextGraphic
{
    protected override bool UsesRichText => false;
}
