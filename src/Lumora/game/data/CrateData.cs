namespace Brevane.Lumora.Game.Data;

/// <summary>The crate definitions, "Data/crate_data"; the first crate listed for a type is that type's crate.</summary>
public class CrateData
{
    public List<CrateVO> root = [];
}
