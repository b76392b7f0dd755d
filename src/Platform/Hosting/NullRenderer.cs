using Brevane.Platform.Rendering;

namespace Brevane.Platform.Hosting;

/// <summary>Draws nothing; keeps the count of the last list for tests.</summary>
public sealed class NullRenderer : IRenderBackend
{
    public int LastCommandCount { get; private set; }

    public void Execute(DrawList list, TextureRegistry textures) => LastCommandCount = list.Count;

    public bool SaveScreenshot(string path) => false;
}
