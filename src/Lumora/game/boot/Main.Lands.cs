namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's wiring of the land events.</summary>
public sealed partial class Main
{
    // No land event has a listener yet: the first frame wires nothing here.
    private partial void InitEvents()
    {
    }
}
