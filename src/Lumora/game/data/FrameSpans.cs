namespace Brevane.Lumora.Game.Data;

/// <summary>The game's own frame probe spans: the work a frame may allocate for (a save write, a changed text).</summary>
public static class FrameSpans
{
    public const string SaveWrite = "save writes";

    public const string FloatingAmountText = "floating amount texts";

    public const string CoinText = "coin texts";
}
