using Brevane.Platform.Rendering;

namespace Brevane.Platform.Hosting;

/// <summary>Draws nothing; keeps the count of the last list, and the textures of lists handed over ahead, for tests.</summary>
public sealed class NullRenderer : IRenderBackend
{
    private readonly List<int> _preparedTextures = [];
    private bool _unpacedNext;
    private double _nextFrameWithin = double.PositiveInfinity;

    public int LastCommandCount { get; private set; }

    /// <summary>Whether the last frame was asked to end without waiting out a frame cap.</summary>
    public bool LastFrameUnpaced { get; private set; }

    /// <summary>How soon after the one before the last frame was asked to end, in seconds; infinity when it was not.</summary>
    public double LastFrameWithin { get; private set; } = double.PositiveInfinity;

    /// <summary>How many lists were handed over to get ready for, and the textures they drew, in order.</summary>
    public int PreparedLists { get; private set; }

    public IReadOnlyList<int> PreparedTextures => _preparedTextures;

    public void Execute(DrawList list, TextureRegistry textures)
    {
        ArgumentNullException.ThrowIfNull(list);
        LastCommandCount = list.Count;
        LastFrameUnpaced = _unpacedNext;
        _unpacedNext = false;
        LastFrameWithin = _nextFrameWithin;
        _nextFrameWithin = double.PositiveInfinity;
    }

    public void EndNextFrameUnpaced() => _unpacedNext = true;

    public void EndNextFrameWithin(double seconds) => _nextFrameWithin = Math.Min(_nextFrameWithin, seconds);

    public bool SaveScreenshot(string path) => false;

    public void PrepareFor(DrawList list, TextureRegistry textures)
    {
        ArgumentNullException.ThrowIfNull(list);
        PreparedLists++;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawKind.Quad)
            {
                _preparedTextures.Add(command.Texture);
            }
        }
    }
}
