using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The lands' grids by number, for the debug options.</summary>
public sealed partial class Main
{
    /// <summary>The grid controller of land <paramref name="type"/>, once the first frame has made the lands.</summary>
    public static WGridController GetGridController(int type) => GetWorld((WorldType)type).GridController;
}
