namespace Brevane.Platform.Ui;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-slice: the sprite's corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>The sprite repeated at its native size, cut at the far edges.</summary>
    Tiled,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn (progress bars).</summary>
    Filled,
}
