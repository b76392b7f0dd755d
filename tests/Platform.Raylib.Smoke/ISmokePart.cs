namespace Brevane.Platform.Raylib.Smoke;

/// <summary>One thing the smoke scene shows, and the pixels that prove it was drawn right.</summary>
internal interface ISmokePart
{
    /// <summary>Creates the part's objects in the scene.</summary>
    void Build(SmokeStage stage);

    /// <summary>The expected pixels, computed for the current screen after the frames ran.</summary>
    IEnumerable<PixelCheck> Checks(SmokeStage stage);
}
