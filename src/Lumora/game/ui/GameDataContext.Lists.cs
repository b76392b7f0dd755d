using System.Globalization;
using System.Text;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

/// <summary>Lists and records loaded into the context.</summary>
public partial class GameDataContext
{
    /// <summary>The gift box state from real level 5 of the land on screen.</summary>
    public const string MYSTERY_BOX_UNLOCKED = "mysteryBoxUnlocked";

    /// <summary>The gift box state below real level 5 of the land on screen.</summary>
    public const string MYSTERY_BOX_LOCKED = "mysteryBoxLocked";

    private MysteryBoxData? _lastGiftBox;

    /// <summary>Loads the gift box's record under "mysteryBox" and whether it is open to the land on screen.</summary>
    public virtual void UpdateMysteryBoxData()
    {
        var provider = DataProvider;

        // Copying the record's fields reads them through reflection, which boxes: done only for a record not loaded yet.
        if (provider.GetMysteryBoxDataOfType(DataProvider.GIFT_BOX_SHOP_ID) is { } giftBox && !ReferenceEquals(giftBox, _lastGiftBox))
        {
            LoadObjectIntoContext(MYSTERY_BOX_DATA_KEY, giftBox);
            _lastGiftBox = giftBox;
        }

        SetValue(MYSTERY_BOX_LOCKED_KEY, provider.GetRealPlayerLevel(World.ActiveWorld) > 4 ? MYSTERY_BOX_UNLOCKED : MYSTERY_BOX_LOCKED, WorldType.First);
    }

    /// <summary>
    /// Loads each object under <paramref name="rootPath"/> + "." + its index and returns those paths joined
    /// with ","; an empty list writes nothing and gives the empty text.
    /// </summary>
    public string LoadObjectListIntoContext(object[] objects, string rootPath)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(rootPath);
        if (objects.Length == 0)
        {
            return "";
        }

        LoadObjectsIntoContext(rootPath, objects);
        var paths = new StringBuilder();
        for (var i = 0; i < objects.Length; i++)
        {
            if (i > 0)
            {
                paths.Append(',');
            }

            paths.Append(CultureInfo.InvariantCulture, $"{rootPath}.{i}");
        }

        return paths.ToString();
    }
}
