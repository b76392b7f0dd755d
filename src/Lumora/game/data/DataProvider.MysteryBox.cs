using Brevane.Platform.Randomness;

namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    // Reused by every draw: boxes open one at a time on the main thread.
    private readonly List<MysteryWeightData> _candidates = [];

    /// <summary>The random source of both draws; the host's shared one unless a test gives its own.</summary>
    internal IRandomSource RandomSource
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The land's level (from 0) has reached the unlock level of the box's first row; false without a row.</summary>
    public bool HasUnlockedMysteryBox(string crateId, WorldType worldType) =>
        GetMysteryBoxDataOfType(crateId) is { } box && GetPlayerLevel(worldType) >= box.unlockLevel;

    /// <summary>
    /// The chance roll of a spawned crate turning into this box: an unlocked box succeeds when a draw from
    /// 0 to 99 is below its chance, which the 75 % more-mystery booster raises to its third column and the
    /// more-mystery booster to its second.
    /// </summary>
    public bool RollForMysteryBox(string crateId, WorldType worldType)
    {
        if (!HasUnlockedMysteryBox(crateId, worldType) || GetMysteryBoxDataOfType(crateId) is not { } box)
        {
            return false;
        }

        var roll = _random.Range(0, 100);
        var chance = HasPurchasedMoreMystery75() ? box.chance3
            : HasPurchasedMoreMystery() ? box.chance2
            : box.chance;
        return roll < chance;
    }

    /// <summary>
    /// The weighted draw of a box's building from the weight table of the land on screen (whatever
    /// <paramref name="worldType"/> says). Candidates are the rows of the box whose purchase condition is
    /// met; a respin (a <paramref name="previousBuildingId"/>) only takes rows after the previous result's.
    /// The empty string when there is no candidate.
    /// </summary>
    public string ChooseRandomBuildingFromMysteryBox(string crateId, string previousBuildingId, WorldType worldType)
    {
        var candidates = _candidates;
        candidates.Clear();
        var passedPrevious = string.IsNullOrEmpty(previousBuildingId);
        var sum = 0f;
        foreach (var row in MysteryWeights(LandOnScreen.Current))
        {
            if (!string.Equals(row.crateId, crateId, StringComparison.Ordinal))
            {
                continue;
            }

            if (!passedPrevious)
            {
                passedPrevious = string.Equals(row.resultId, previousBuildingId, StringComparison.Ordinal);
                continue;
            }

            if (HasMetPurchaseConditionForBuildingId(row.resultId))
            {
                candidates.Add(row);
                sum += row.weight;
            }
        }

        if (candidates.Count == 0)
        {
            return "";
        }

        // The draw may land on the sum itself (both ends are possible), and zero weights give an empty range:
        // either falls to the last candidate, so that a box with candidates always gives a building.
        var draw = _random.Range(0f, sum);
        var total = 0f;
        foreach (var candidate in candidates)
        {
            total += candidate.weight;
            if (draw < total)
            {
                return candidate.resultId;
            }
        }

        return candidates[^1].resultId;
    }

    /// <summary>The building is the box's best result now: that of its last row, in the land on screen, whose purchase condition is met.</summary>
    public bool IsChosenMaxBuildingFromMysteryBox(string crateId, string buildingId)
    {
        string? best = null;
        foreach (var row in MysteryWeights(LandOnScreen.Current))
        {
            if (string.Equals(row.crateId, crateId, StringComparison.Ordinal) && HasMetPurchaseConditionForBuildingId(row.resultId))
            {
                best = row.resultId;
            }
        }

        return best is not null && string.Equals(best, buildingId, StringComparison.Ordinal);
    }

    /// <summary>The template path of the first box row; the empty string when there is none.</summary>
    public string GetMysteryBoxPrefabPath() => MysteryBoxes is [var first, ..] ? first.prefabPath : "";

    /// <summary>The respin cost of the box; −1 when there is no row for it.</summary>
    public int GetMysteryBoxRespinCost(string crateId) => GetMysteryBoxDataOfType(crateId)?.respinCost ?? -1;

    /// <summary>The gift box is free.</summary>
#pragma warning disable CA1822 // Asked of the data service like every other box value, so that a price can come back without changing callers.
    public int GetMysteryBoxShopCost() => 0;
#pragma warning restore CA1822

    /// <summary>The first box row with that crate id, or null.</summary>
    public MysteryBoxData? GetMysteryBoxDataOfType(string crateId)
    {
        // A plain loop: a capturing look-up would allocate on every ask, and the interface asks often.
        foreach (var box in MysteryBoxes)
        {
            if (string.Equals(box.crateId, crateId, StringComparison.Ordinal))
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>The land's last gift-box claim, in UTC.</summary>
    public DateTime GetPlayerMysteryBoxTime(WorldType worldType) =>
        UtcFromTicks(Save.GetWorldData(worldType).MysteryBoxTime);

    /// <summary>Stores the land's gift-box claim time as UTC ticks (a local time is converted); the next write stores it.</summary>
    public void SetPlayerMysteryBoxTime(DateTime time, WorldType worldType) =>
        Save.GetWorldData(worldType).MysteryBoxTime = ToUtc(time).Ticks;

    /// <summary>Records that the first gift box has been taken; the next write stores it.</summary>
    public void SetPlayerRewardedVideoFlag() => Save.HasGiftBefore = true;

    /// <summary>A moment given in any kind, as UTC; an unspecified kind is taken as UTC already.</summary>
    internal static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };

    /// <summary>Stored UTC ticks as a moment; ticks outside the calendar (an edited save) are held to its ends.</summary>
    internal static DateTime UtcFromTicks(long ticks) =>
        new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    private List<MysteryBoxData> MysteryBoxes => GetSingleData<MysteryBoxDataRoot>(MYSTERY_BOX)?.mysteryBoxData ?? [];

    private List<MysteryWeightData> MysteryWeights(WorldType worldType)
    {
        var path = worldType switch
        {
            WorldType.First => MYSTERY_WEIGHTS,
            WorldType.Second => MYSTERY_WEIGHTS2,
            WorldType.Third => MYSTERY_WEIGHTS3,
            _ => throw new ArgumentOutOfRangeException(nameof(worldType), worldType, "Only the three lands have a mystery weight table."),
        };
        return GetSingleData<MysteryWeightDataRoot>(path)?.mysteryWeightData
            ?? throw new InvalidOperationException($"No mystery weight table is loaded under \"{path}\".");
    }
}
