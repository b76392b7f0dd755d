namespace Brevane.Lumora.Game.Data;

/// <summary>One land's progression table, rows in level order.</summary>
public class PlayerProgressionDataRoot
{
    public List<PlayerProgressionData> playerProgressionData = [];
}
